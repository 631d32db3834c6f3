/*
 * Checks which remote calls clients accept from one another. Three clients play in one room, with
 * A as master and B as the sender of the forged calls. The constructor waits until the match runs
 * on all three, then each test has B send a call through its own copy of an object, lets the link
 * deliver it, and compares what A and C hold. One test sends a permitted call, to show that the
 * rules do not block ordinary damage.
 */
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Game.Tests.Weapons;
using Orbitfall.Game.Weapons;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Tests.Match;

/// <summary>
/// A member forges the calls whose rules name who may send them; every other client must change nothing. The
/// forger's own copy runs its own call, as any call to all does: that is its problem alone.
/// </summary>
public sealed class ForgedCallPeerTests : IDisposable
{
    private readonly MatchPeers m = new(humans: 3, bots: 0);

    public ForgedCallPeerTests()
    {
        // A missing controller fails the pattern too, so this also waits for the arena to exist. A
        // start time above 0 shows that the shared start has arrived.
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => MatchPeers.MatchController(h) is { GameStarted: true, StartTime: > 0 }), 15, "started everywhere");
    }

    public void Dispose() => m.Dispose();

    private GameHost A => m.Hosts[0];
    private GameHost B => m.Hosts[1];
    private GameHost C => m.Hosts[2];
    /// <summary>
    /// Each id is read from that client's own controller, so it names the pilot that client plays.
    /// </summary>
    private int AId => MatchPeers.MatchController(A)!.OurPlayerID;
    private int BId => MatchPeers.MatchController(B)!.OurPlayerID;
    private int CId => MatchPeers.MatchController(C)!.OurPlayerID;

    private static NetworkView ViewOf(Behaviour b) => b.GetComponent<NetworkView>()!;

    /// <summary>The observers, A (the victim's owner, the master) and C: what they hold must not move.</summary>
    private (int Health, int Kills, int Deaths)[] Observed(int pilotId, int scorerId) =>
        new[] { A, C }.Select(h => (MatchPeers.PilotOn(h, pilotId)!.Health.Current, MatchPeers.PilotOn(h, scorerId)!.Score.Kills, MatchPeers.PilotOn(h, pilotId)!.Score.Deaths)).ToArray();

    /// <summary>
    /// These texts are also the case labels of the switch in the test. One that matched no case
    /// would send nothing, and the search for a refusal in the logs would then fail.
    /// </summary>
    public static TheoryData<string> PilotForgeries => new()
    {
        "Hurt on A naming C as the dealer",
        "AddScore over A's view: a kill for B",
        "AddScore over B's own view: a kill for B",
        "RestartPlayer of A",
        "SomeoneDied of A",
    };

    [Theory]
    [MemberData(nameof(PilotForgeries))]
    public void A_forged_pilot_call_changes_nothing_on_the_other_clients(string forgery)
    {
        // A has taken damage it really dealt itself, so a forged respawn would show as healed.
        ViewOf(MatchPeers.PilotOn(A, AId)!).Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, 30, AId);
        m.Peers.RunFor(0.5);
        var before = Observed(AId, BId);
        // Health 100 less the 30 just dealt. The check makes sure the damage has arrived before
        // the forged call is sent.
        Assert.All(before, o => Assert.Equal(70, o.Health));

        // B's copy of A's pilot: calls sent over this view carry B as sender although A owns it.
        var victimOnB = ViewOf(MatchPeers.PilotOn(B, AId)!);
        switch (forgery)
        {
            case "Hurt on A naming C as the dealer":
                // The dealer named is C while the sender is B, and that mismatch is what must be
                // refused.
                victimOnB.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, 50, CId);
                break;
            case "AddScore over A's view: a kill for B":
                victimOnB.Rpc(nameof(PilotScore.AddScore), RpcTarget.All, BId, true, false, 0);
                break;
            case "AddScore over B's own view: a kill for B":
                // Owning the view is not enough: B may not award itself a kill even over its own
                // pilot.
                ViewOf(MatchPeers.PilotOn(B, BId)!).Rpc(nameof(PilotScore.AddScore), RpcTarget.All, BId, true, false, 0);
                break;
            case "RestartPlayer of A":
                // If accepted, this would put A's pilot back to full health, which the 70 in the
                // earlier reading would reveal.
                victimOnB.Rpc(nameof(PilotRespawn.RestartPlayer), RpcTarget.All, 0, 0, 0f);
                break;
            case "SomeoneDied of A":
                // Sent over the match controller's view rather than a pilot's; it would count a
                // death for A and a kill for B.
                ViewOf(MatchPeers.MatchController(B)!).Rpc(nameof(MatchController.SomeoneDied), RpcTarget.All, AId, BId);
                break;
        }
        m.Peers.RunFor(0.5);

        Assert.Equal(before, Observed(AId, BId));
        // Unchanged values alone could also mean that the call never arrived, so both observers
        // must have logged a refusal.
        Assert.All(new[] { A, C }, h => Assert.Contains(m.Peers.LogOf(h).Messages, l => l.StartsWith("Remote call ", StringComparison.Ordinal) && l.Contains("refused")));
    }

    [Fact]
    public void Damage_a_member_deals_with_its_own_pilot_named_still_lands_everywhere()
    {
        // Here the dealer named is the sender's own pilot, so the call passes and 100 - 25 leaves
        // 75 on all three clients.
        ViewOf(MatchPeers.PilotOn(B, AId)!).Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, 25, BId);
        m.Peers.RunFor(0.5);

        Assert.All(m.Hosts, h => Assert.Equal(75, MatchPeers.PilotOn(h, AId)!.Health.Current));
    }

    [Fact]
    public void A_forged_explosion_leaves_the_weapon_flying_and_a_forged_planet_health_is_not_raised()
    {
        var shooter = MatchPeers.MatchController(A)!.OurPlayer!;
        foreach (var h in m.Hosts)
        {
            // The pilot is pinned on each client's copy, so the shot starts from the same place
            // everywhere.
            WeaponKit.Pin(MatchPeers.PilotOn(h, AId)!, new Vector2(-12, -25));
        }
        shooter.Energy.Current = 10;
        shooter.Arsenal.SelectedWeapon = WeaponKit.Rocket;
        shooter.Arsenal.AimAngle = 90;
        Assert.True(shooter.Arsenal.TryFire(WeaponKit.Rocket, 0));
        m.Peers.RunUntil(() => Weapons(B).Count == 1 && Weapons(C).Count == 1, 2, "the rocket everywhere");
        // The view id is the same on all clients, so it identifies this rocket in each one's list.
        var rocket = ViewOf(Weapons(B).Single()).ViewId;

        ViewOf(Weapons(B).Single()).Rpc(nameof(FlyingWeapon.Explode), RpcTarget.All);
        // Kept short so that the rocket is still in flight; a longer wait could let it end by
        // itself and hide the result.
        m.Peers.RunFor(0.1);

        Assert.Contains(Weapons(A), w => ViewOf(w).ViewId == rocket);
        Assert.Contains(Weapons(C), w => ViewOf(w).ViewId == rocket);

        // A destructible planet of the master's, as the field holds them.
        var id = ViewOf(A.Network.InstantiateRoomObject(Orbitfall.Game.Content.ArenaTemplates.HealthPlanet, new Vector3(40, 40, 0)).GetComponent<PlanetHealth>()!).ViewId;
        // The planet must exist on B before B can send over its view, and on C before C can be
        // checked.
        m.Peers.RunUntil(() => B.Network.Find(id) is not null && C.Network.Find(id) is not null, 2, "the planet everywhere");
        var planets = new[] { A, C }.Select(h => h.Network.Find(id)!.GetComponent<PlanetHealth>()!).ToList();
        var was = planets[0].HitPoints;
        // Adding 100 makes the forged value differ from the current one, so an accepted call could
        // not go unnoticed.
        B.Network.Find(id)!.Rpc(nameof(PlanetHealth.UpdatePlanetHealth), RpcTarget.All, was + 100);
        m.Peers.RunFor(0.2);
        Assert.All(planets, p => Assert.Equal(was, p.HitPoints));
    }

    /// <summary>
    /// Leaves out weapons already marked as destroyed, so an exploded rocket does not count as
    /// flying.
    /// </summary>
    private static List<FlyingWeapon> Weapons(GameHost h) =>
        h.Scenes.Active.FindObjectsOfType<FlyingWeapon>().Where(w => !w.GameObject.IsDestroyed).ToList();
}
