using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Content;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Weapons;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Weapons;

public class WeaponPeerTests
{
    /// <summary>Humans in one room with a seat left for a late joiner, every client in the started arena.</summary>
    private sealed class Room : IDisposable
    {
        public Room(int humans, LinkConditions? link = null)
        {
            Peers = new Peers(link);
            for (var i = 0; i < humans; i++)
            {
                Hosts.Add(Peers.AddHost(((char)('A' + i)).ToString(), GameContent.Register));
            }
            Peers.JoinAll("match", new RoomOptions { MaxPlayers = humans + 1 });
            Peers.ClientOf(Hosts[0]).SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.Map] = 1, [RoomKeys.BotPlayers] = 0, [RoomKeys.Started] = false });
            foreach (var h in Hosts)
            {
                Peers.ClientOf(h).LocalScore = -1;
            }
            Peers.RunUntil(() => Hosts.TrueForAll(h => Peers.ClientOf(h).Room!.Properties.ContainsKey(RoomKeys.Started) && Peers.ClientOf(h).Time > 1), 10, "room set up");
            foreach (var h in Hosts)
            {
                h.Scenes.Load(ArenaScene.Name);
            }
            Peers.RunUntil(() => Hosts.TrueForAll(h => MatchController(h) is { GameStarted: true, StartTime: > 0 }), 15, "started everywhere");
        }

        public Peers Peers { get; }

        public List<GameHost> Hosts { get; } = new();

        public static MatchController? MatchController(GameHost h) => h.Scenes.Active.FindObjectOfType<MatchController>();

        public static PlayerController? PilotOn(GameHost on, int playerId)
            => on.Scenes.Active.Objects.FirstOrDefault(o => o.Name == PlayerController.NamePrefix + playerId && !o.IsDestroyed)?.GetComponent<PlayerController>();

        public static List<FlyingWeapon> WeaponsOn(GameHost h) => h.Scenes.Active.FindObjectsOfType<FlyingWeapon>().Where(w => !w.GameObject.IsDestroyed).ToList();

        /// <summary>Holds the pilot with that id at one place on every client that has it.</summary>
        public void Pin(int playerId, Vector2 at)
        {
            foreach (var h in Hosts)
            {
                if (PilotOn(h, playerId) is { } p)
                {
                    WeaponKit.Pin(p, at);
                }
            }
        }

        public void Dispose() => Peers.Dispose();
    }

    public static TheoryData<string> Links => new() { "perfect", "lagging" };

    private static LinkConditions Link(string name) => name == "perfect"
        ? LinkConditions.Perfect
        : new LinkConditions { Latency = 0.05, Jitter = 0.02, Loss = 0.05 };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_rocket_fired_on_one_client_exists_once_everywhere_explodes_once_and_hurts_the_same_everywhere(string link)
    {
        using var room = new Room(humans: 3, Link(link));
        var hosts = room.Hosts;
        var shooter = Room.MatchController(hosts[0])!.OurPlayer!;
        var targetId = Room.MatchController(hosts[1])!.OurPlayerID;
        room.Pin(shooter.PlayerID, new Vector2(-12, -25));
        room.Pin(targetId, new Vector2(0, -25));
        room.Pin(Room.MatchController(hosts[2])!.OurPlayerID, new Vector2(0, 45));
        room.Peers.RunFor(0.5);

        shooter.Energy.Current = 10;
        shooter.Arsenal.SelectedWeapon = WeaponKit.Rocket;
        shooter.Arsenal.AimAngle = 180;
        Assert.True(shooter.Arsenal.TryFire(WeaponKit.Rocket, 0));
        // Every client sees the one rocket (the same view), shows its explosion once, and loses it.
        var seen = hosts.Select(_ => new HashSet<int>()).ToArray();
        var most = new int[hosts.Count];
        var explosions = new int[hosts.Count];
        var flown = new float[hosts.Count];
        var start = new Vector2(-10, -25); // two units from the shooter, towards the target
        var owners = new List<bool>[hosts.Count];
        for (var i = 0; i < hosts.Count; i++)
        {
            owners[i] = new List<bool>();
        }
        room.Peers.RunUntil(() =>
        {
            for (var i = 0; i < hosts.Count; i++)
            {
                var weapons = Room.WeaponsOn(hosts[i]);
                most[i] = Math.Max(most[i], weapons.Count);
                foreach (var w in weapons)
                {
                    seen[i].Add(w.GetComponent<Orbitfall.Engine.Networking.NetworkView>()!.ViewId);
                    owners[i].Add(w.IsMine);
                    flown[i] = Math.Max(flown[i], w.Transform.Position2.X - start.X);
                }
                explosions[i] = Math.Max(explosions[i], hosts[i].Scenes.Active.Objects.Count(o => o.Name.StartsWith(WeaponEffects.ExplosionMedium, StringComparison.Ordinal) && !o.IsDestroyed));
            }
            return seen.All(s => s.Count == 1) && hosts.All(h => Room.WeaponsOn(h).Count == 0);
        }, 5, "the rocket seen and gone everywhere");
        Assert.All(most, n => Assert.Equal(1, n));
        Assert.All(seen, s => Assert.Equal(seen[0].Single(), s.Single()));
        Assert.All(owners[0], Assert.True);
        Assert.All(owners.Skip(1).SelectMany(o => o), Assert.False);
        Assert.All(explosions, e => Assert.Equal(1, e));
        // The copies fly with the owner's rocket (a copy is never launched; the stream carries it).
        Assert.All(flown, d => Assert.True(d > 4, $"a copy flew only {d}"));

        room.Peers.RunFor(1);
        var healths = hosts.Select(h => Room.PilotOn(h, targetId)!.Health.Current).ToArray();
        Assert.True(healths[0] < 100, "the rocket hurt its target");
        Assert.All(healths, hp => Assert.Equal(healths[0], hp));
        Assert.Equal(100, Room.PilotOn(hosts[2], shooter.PlayerID)!.Health.Current);
    }

    [Fact]
    public void Every_copy_of_a_pilot_and_of_its_weapon_knows_its_owner_and_counts_the_weapon_fired()
    {
        using var room = new Room(humans: 2);
        var (a, b) = (room.Hosts[0], room.Hosts[1]);
        var shooter = Room.MatchController(a)!.OurPlayer!;
        room.Pin(shooter.PlayerID, new Vector2(-12, -25));
        room.Peers.RunFor(0.5);
        // The copy of A's pilot on B ignores only A's weapons.
        Assert.Equal(shooter.PlayerID, Room.PilotOn(b, shooter.PlayerID)!.GetComponent<Attractor>()!.IgnorePlayerID);

        shooter.Energy.Current = 10;
        shooter.Arsenal.SelectedWeapon = WeaponKit.Rocket;
        shooter.Arsenal.AimAngle = 180;
        // B never hears of A's selection; its copy still names the shield.
        var copy = Room.PilotOn(b, shooter.PlayerID)!;
        copy.Arsenal.SelectedWeapon = 4;
        Assert.True(shooter.Arsenal.TryFire(WeaponKit.Rocket, 0));
        room.Peers.RunUntil(() => Room.WeaponsOn(b).Count == 1, 5, "the rocket's copy on B");
        Assert.Equal(1, copy.Arsenal.Shots); // counted as the rocket that was fired
        // A copy that kept the default id would match the planets' and be pulled by nothing.
        Assert.Equal(shooter.PlayerID, Room.WeaponsOn(b)[0].GetComponent<Attractor>()!.IgnorePlayerID);
    }

    [Fact]
    public void A_late_joiner_s_copy_of_a_pilot_has_the_health_the_buffered_hurts_give()
    {
        using var room = new Room(humans: 2);
        var hosts = room.Hosts;
        var shooter = Room.MatchController(hosts[0])!.OurPlayer!;
        var targetId = Room.MatchController(hosts[1])!.OurPlayerID;
        room.Pin(targetId, new Vector2(0, -25));
        room.Peers.RunFor(0.3);
        // Two blasts beside the target, decided on the shooter's client.
        for (var i = 0; i < 2; i++)
        {
            var rocket = hosts[0].Network.Instantiate(WeaponTable.All[0].Template, new Vector3(-1.7f, -25, 0), 0, 0, new WeaponCreationData(0, 180, shooter.PlayerID, 0).ToArray()).GetComponent<FlyingWeapon>()!;
            rocket.CancelDelay();
            room.Peers.RunFor(0.1);
            rocket.Rb!.Velocity = Vector2.Zero;
            rocket.Transform.Position2 = new Vector2(-1.7f, -25);
            room.Peers.Frame();
            rocket.ExplodeCallFromOwner();
            room.Peers.RunFor(0.3);
        }
        var health = Room.PilotOn(hosts[1], targetId)!.Health.Current;
        Assert.True(health < 80, $"two blasts hurt the target: {health}");
        Assert.Equal(health, Room.PilotOn(hosts[0], targetId)!.Health.Current);

        var late = room.Peers.AddHost("Late", GameContent.Register);
        room.Hosts.Add(late);
        room.Peers.RunUntil(() => room.Peers.ClientOf(late).IsConnectedAndReady, 5, "late joiner connected");
        var lateClient = room.Peers.ClientOf(late);
        // As a loading client does: hold the room's events until the match scene is up.
        lateClient.JoinedRoom += _ =>
        {
            lateClient.IsMessageQueueRunning = false;
            late.Scenes.Load(ArenaScene.Name);
        };
        lateClient.JoinOrCreateRoom("match");
        room.Peers.RunUntil(() => Room.PilotOn(late, targetId) is not null, 5, "the target on the late joiner");
        room.Peers.RunFor(0.5);
        Assert.Equal(health, Room.PilotOn(late, targetId)!.Health.Current);
    }

    [Fact]
    public void A_shield_s_copies_stay_with_its_pilot()
    {
        using var room = new Room(humans: 2);
        var hosts = room.Hosts;
        var owner = Room.MatchController(hosts[0])!.OurPlayer!;
        room.Pin(owner.PlayerID, new Vector2(0, -25));
        room.Peers.RunFor(0.3);
        owner.Energy.Current = 10;
        owner.Arsenal.SelectedWeapon = WeaponKit.Shield;
        Assert.True(owner.Arsenal.TryFire(WeaponKit.Shield, 0));
        room.Peers.RunUntil(() => Room.WeaponsOn(hosts[1]).Count == 1, 3, "the shield on the other client");

        room.Pin(owner.PlayerID, new Vector2(6, -28));
        room.Peers.RunFor(0.5);
        // Each client holds the shield at its own copy of the pilot, which has settled on the owner's place.
        Assert.All(hosts, h => Assert.Equal(Room.PilotOn(h, owner.PlayerID)!.Transform.Position2, Room.WeaponsOn(h).Single().Transform.Position2));
        Assert.All(hosts, h => Assert.InRange(Vector2.Distance(new Vector2(6, -28), Room.WeaponsOn(h).Single().Transform.Position2), 0, 0.02f));
    }

    /// <summary>
    /// Regression: each copy of an anchor hooked on its own contact, or never, so a copy's owner was hauled late or
    /// not at all and stayed units away until the orbit stream caught up; and a copy that took the owner's word on
    /// the hook made up the latency with the haul alone, not the orbit's turn that goes with it on the owner.
    /// </summary>
    [Fact]
    public void An_anchor_s_hook_and_haul_run_on_every_client_as_on_its_owner()
    {
        using var room = new Room(humans: 2, new LinkConditions { Latency = 0.05, Jitter = 0.015 });
        var hosts = room.Hosts;
        var (owner, hookedId, anchor, ownerCopy) = FireAnchorAtTheOtherPilot(room);
        Anchor? copy = null;
        var worst = 0f;
        room.Peers.RunUntil(() =>
        {
            copy ??= Room.WeaponsOn(hosts[1]).SingleOrDefault()?.GetComponent<Anchor>();
            if (anchor.HasAimedAtPlayer)
            {
                // Hauled, a pilot still circles its planet: from the owner's hook on, on each client.
                (owner.Rs!.IsMoveable, ownerCopy.Rs!.IsMoveable) = (true, true);
            }
            // From the owner's hook on to its hand-over: a copy that waited a latency for the owner's word stayed
            // behind meanwhile.
            if (owner.Rs!.IsHauled)
            {
                worst = MathF.Max(worst, Vector2.Distance(owner.Transform.Position2, ownerCopy.Transform.Position2));
            }
            return anchor.Gc!.HasExploded;
        }, 3, "the anchor handed over on its owner");
        Assert.True(copy is { HasAimedAtPlayer: true }, "the copy hooked");
        Assert.Same(Room.PilotOn(hosts[1], hookedId)!.GameObject, copy!.PlayerAimed);
        // The copy guessed the hook from its own touch, within a step of its owner's (it waited a latency for the
        // owner's word, 2.5 units behind; without the orbit's turn in what it made up, 0.8).
        Assert.InRange(worst, 0, 0.6f);
        room.Peers.RunFor(0.3);
        Assert.InRange(Vector2.Distance(owner.Transform.Position2, ownerCopy.Transform.Position2), 0, 0.6f);
        Assert.Equal((owner.Rs!.Lane, owner.Rs.RotateAroundPoint), (ownerCopy.Rs!.Lane, ownerCopy.Rs.RotateAroundPoint));
    }

    /// <summary>
    /// Where the owner's anchor passes a pilot that the copy's anchor touches (on the owner's client the pilot is
    /// made untouchable here; in play, copies a little off), the copy guesses a hook that its owner never made: the
    /// guess is undone once the owner's stream shows the anchor still flying, and the owner's pilot is not left
    /// hauled on that client alone.
    /// </summary>
    [Fact]
    public void A_copy_s_wrong_guess_of_a_hook_is_undone_and_its_pilot_goes_back_to_its_orbit()
    {
        using var room = new Room(humans: 2, new LinkConditions { Latency = 0.05, Jitter = 0.015 });
        var hosts = room.Hosts;
        var (owner, _, anchor, ownerCopy) = FireAnchorAtTheOtherPilot(room, passed =>
        {
            // On the owner's client the pilot neither stops nor pulls the anchor.
            passed.GetComponentInChildren<CircleCollider2D>()!.Enabled = false;
            passed.GetComponent<Attractor>()!.Enabled = false;
        });
        Anchor? copy = null;
        var (guessed, undone) = (false, false);
        room.Peers.RunUntil(() =>
        {
            copy ??= Room.WeaponsOn(hosts[1]).SingleOrDefault()?.GetComponent<Anchor>();
            guessed |= copy is { HasAimedAtPlayer: true };
            undone |= guessed && copy is { HasAimedAtPlayer: false };
            return anchor.Gc!.HasExploded;
        }, 3, "the anchor's end");
        Assert.False(anchor.HasAimedAtPlayer);
        Assert.True(guessed, "the copy never guessed");
        Assert.True(undone, "the guess stood while the owner's anchor flew on");
        room.Peers.RunFor(0.5);
        Assert.False(ownerCopy.Rs!.IsHauled);
        Assert.InRange(Vector2.Distance(owner.Transform.Position2, ownerCopy.Transform.Position2), 0, 0.6f);
    }

    /// <summary>
    /// The first client's pilot, pinned 14 units right of the second's (held on its lane, below its planet), throws
    /// an anchor straight at it; <paramref name="onOwnersClient"/> may change the second pilot as the owner's client
    /// sees it first.
    /// </summary>
    private static (PlayerController Owner, int OtherId, Anchor Anchor, PlayerController OwnerCopy) FireAnchorAtTheOtherPilot(
        Room room, Action<PlayerController>? onOwnersClient = null)
    {
        var hosts = room.Hosts;
        var owner = Room.MatchController(hosts[0])!.OurPlayer!;
        var otherId = Room.MatchController(hosts[1])!.OurPlayerID;
        var orbit = Room.PilotOn(hosts[1], otherId)!.Rs!;
        var at = new Vector2(orbit.RotateAroundPoint.X, orbit.RotateAroundPoint.Y - orbit.LineToRadius(3));
        room.Pin(owner.PlayerID, at + new Vector2(14, 0));
        room.Pin(otherId, at);
        onOwnersClient?.Invoke(Room.PilotOn(hosts[0], otherId)!);
        room.Peers.RunFor(0.5);
        owner.Energy.Current = 10;
        owner.Arsenal.SelectedWeapon = WeaponKit.Anchor;
        owner.Arsenal.AimAngle = 0;
        Assert.True(owner.Arsenal.TryFire(WeaponKit.Anchor, 0));
        return (owner, otherId, Room.WeaponsOn(hosts[0]).Single().GetComponent<Anchor>()!, Room.PilotOn(hosts[1], owner.PlayerID)!);
    }
}
