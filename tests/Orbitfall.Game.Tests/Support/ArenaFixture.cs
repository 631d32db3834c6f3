using Orbitfall.Engine.Logging;
using Orbitfall.Game.Content;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Support;

/// <summary>One headless host playing the "Arena" scene in an in-memory room; bots only circle unless they are to fight.</summary>
public sealed class ArenaFixture : IDisposable
{
    public ArenaFixture(int map = 1, int bots = 0, int maxPlayers = 1, int seed = 7, Action<LocalMatchRoom>? setup = null, MapLayout[]? layouts = null,
        bool fightingBots = false)
    {
        Test = new TestHost(seed, configure: b => b.Log = new Log(Logged));
        Room = new LocalMatchRoom(Host, maxPlayers);
        var props = new Dictionary<string, object?>
        {
            [RoomKeys.Map] = map,
            [RoomKeys.BotPlayers] = bots,
            [RoomKeys.BotPlayerNames] = string.Join('|', Enumerable.Range(1, bots).Select(i => "Bot" + i)),
            [RoomKeys.BotPlayerLevels] = string.Join('|', Enumerable.Range(1, bots).Select(i => "Rank " + i)),
            [RoomKeys.Started] = false,
        };
        Room.SetRoomProperties(props);
        setup?.Invoke(Room);
        Services.Room = Room;
        Services.Hud = Hud;
        Services.Profile = Profile;
        GameContent.Register(Host);
        if (!fightingBots)
        {
            // Most rules are checked with bots that only circle; a fighting bot would change scores and bodies.
            PilotServices.Of(Host).BotBrain = new IdleBotBrain();
        }
        if (layouts is null)
        {
            Host.Scenes.Load(ArenaScene.Name);
        }
        else
        {
            Host.Scenes.Register("TestArena", scene => ArenaScene.Build(scene, layouts));
            Host.Scenes.Load("TestArena");
        }
        Test.Frame();
    }

    public TestHost Test { get; }

    public Orbitfall.Engine.Core.GameHost Host => Test.Host;

    public LocalMatchRoom Room { get; }

    public MemoryLogSink Logged { get; } = new();

    public RecordingHud Hud { get; } = new();

    public RecordingProfile Profile { get; } = new();

    public MatchServices Services => MatchServices.Of(Host);

    public MatchController MatchController => Host.Scenes.Active.FindObjectOfType<MatchController>()!;

    public PlayerController Ours => MatchController.OurPlayer!;

    public List<PlayerController> Pilots => Host.Scenes.Active.FindObjectsOfType<PlayerController>();

    /// <summary>Runs until the match has started on this client.</summary>
    public void RunUntilStarted() => Test.RunUntil(() => MatchController.GameStarted && MatchController.StartTime > 0, 10, "match started");

    public T Find<T>() where T : class => Host.Scenes.Active.FindObjectOfType<T>()!;

    public List<T> All<T>() where T : class => Host.Scenes.Active.FindObjectsOfType<T>();

    /// <summary>Runs whole fixed steps (the test host's frames are shorter than a fixed step).</summary>
    public void RunFixedSteps(int steps)
    {
        var target = Host.Time.FixedStepCount + steps;
        while (Host.Time.FixedStepCount < target)
        {
            Test.Frame();
        }
    }

    public void Dispose() => Test.Dispose();
}
