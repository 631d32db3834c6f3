using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Content;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Weapons;
using Orbitfall.Net.Timing;
using Orbitfall.Testing;

namespace Orbitfall.Benchmarks.Weapons;

/// <summary>
/// One 0.02 s frame (one fixed step) of the "Arena" scene in a running match: nine pilots (one human, eight
/// bots) on the roomy map with its full planet field, and 30 weapons in flight, pulled by every planet and
/// pilot, hitting what they meet. Weapons that end during a step are replaced by new ones at once, so every
/// measured step has 30 in the air; the replacements (usually none or one a step) are part of the cost.
/// </summary>
[MemoryDiagnoser]
public class ArenaStepBenchmark
{
    public const int Pilots = 9;
    public const int WeaponsInFlight = 30;

    private static readonly int[] Kinds = [0, 0, 1, 2, 6, 8];

    private GameHost host = null!;
    private MatchController gm = null!;
    private List<PlayerController> pilots = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { Clock = new VirtualClock(), Seed = 11, Platform = new TestPlatform() });
        var room = new LocalMatchRoom(host, maxPlayers: Pilots);
        var bots = Pilots - 1;
        room.SetRoomProperties(new Dictionary<string, object?>
        {
            [RoomKeys.Map] = 0,
            [RoomKeys.BotPlayers] = bots,
            [RoomKeys.BotPlayerNames] = string.Join('|', Enumerable.Range(1, bots).Select(i => "Bot" + i)),
            [RoomKeys.BotPlayerLevels] = string.Join('|', Enumerable.Range(1, bots).Select(i => "Rank " + i)),
            [RoomKeys.Started] = false,
        });
        MatchServices.Of(host).Room = room;
        GameContent.Register(host);
        host.Scenes.Load(ArenaScene.Name);
        for (var i = 0; i < 2000 && !(host.Scenes.Active.FindObjectOfType<MatchController>() is { GameStarted: true }); i++)
        {
            host.Step(Time.DefaultFixedDelta);
        }
        gm = host.Scenes.Active.FindObjectOfType<MatchController>() ?? throw new InvalidOperationException("No match manager.");
        if (!gm.GameStarted)
        {
            throw new InvalidOperationException("The match did not start.");
        }
        pilots = host.Scenes.Active.FindObjectsOfType<PlayerController>();
        if (pilots.Count != Pilots)
        {
            throw new InvalidOperationException($"{pilots.Count} pilots instead of {Pilots}.");
        }
        TopUp();
        for (var i = 0; i < 50; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame of one fixed step; returns the weapons in flight afterwards.</summary>
    [Benchmark]
    public int FixedStep() => Step();

    private int Step()
    {
        host.Step(Time.DefaultFixedDelta);
        return TopUp();
    }

    private int TopUp()
    {
        var flying = 0;
        foreach (var w in host.Scenes.Active.FindObjectsOfType<FlyingWeapon>())
        {
            if (!w.HasExploded && !w.GameObject.IsDestroying)
            {
                flying++;
            }
        }
        var random = host.Random;
        for (; flying < WeaponsInFlight; flying++)
        {
            var pilot = pilots[random.Range(0, pilots.Count)];
            var angle = random.Range(0f, 360f);
            var kind = Kinds[random.Range(0, Kinds.Length)];
            var at = MatchController.PointOnCircle(pilot.Transform.Position2, angle, PilotArsenal.LaunchDistance, true);
            host.Network.Instantiate(WeaponTable.All[kind].Template, new Vector3(at, 0), 0, 0, new WeaponCreationData(kind, angle, pilot.PlayerID, 0).ToArray());
        }
        return flying;
    }
}
