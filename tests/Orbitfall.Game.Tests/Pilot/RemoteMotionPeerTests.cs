using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Content;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Game.Weapons;
using Orbitfall.Net.Transport;
using Xunit.Abstractions;
using static Orbitfall.Game.Tests.Support.MatchPeers;

namespace Orbitfall.Game.Tests.Pilot;

/// <summary>
/// Where copies are against their owners, sampled every frame of play by four clients and two bots whose pilots
/// the bot brain flies. Regression: copies snapped back to a one-latency-old point (p99 3.2 units at 100 ms),
/// showed the wrong lane for long stretches, respawned on planets of their own, and weapon copies took their
/// speed from packet arrival times (3.6 times the owner's under jitter).
/// </summary>
public class RemoteMotionPeerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each client's link to the service: 50 ± 15 ms and 1 % loss, so from one client to another a packet takes
    /// 100 ± 30 ms (two links) and about 2 % are lost.
    /// </summary>
    internal static readonly LinkConditions Lagging = new() { Latency = 0.05, Jitter = 0.015, Loss = 0.01 };

    /// <summary>Client to client 20 ± 20 ms (two links of 10 ± 10 ms).</summary>
    internal static readonly LinkConditions Jittery = new() { Latency = 0.01, Jitter = 0.01 };

    internal sealed record Figures(
        float PilotP50, float PilotP99, double WrongLaneShare, double LongestWrongLane,
        float WeaponSpeedRatioMax, float WeaponStrayP99, float WeaponStrayMax, int PilotSamples, int WeaponSamples)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"pilot error p50 {PilotP50:0.000} p99 {PilotP99:0.000} ({PilotSamples} samples); wrong lane {WrongLaneShare:P1}, longest {LongestWrongLane:0.000} s; " +
            $"weapon copy speed ratio max {WeaponSpeedRatioMax:0.00}, stray p99 {WeaponStrayP99:0.00} max {WeaponStrayMax:0.00} ({WeaponSamples} samples)");
    }

    /// <summary>One frame of the peers tier.</summary>
    private const double RoomFrame = 1.0 / 60;

    /// <summary>Weapon copies are judged once they have had time to arrive and be placed (creation and the first sample).</summary>
    private const double WeaponSettle = 0.25;

    /// <summary>
    /// The figures of <paramref name="seconds"/> of play. <paramref name="stagger"/> starts the clients that far apart,
    /// so that they step at other instants, as on real machines.
    /// </summary>
    internal static Figures Measure(LinkConditions link, double seconds, int seed = 1, double stagger = 0)
    {
        using var m = new MatchPeers(humans: 4, bots: 2, link, seed: seed, stagger: stagger);
        foreach (var h in m.Hosts)
        {
            MatchController(h)!.OurPlayer!.GameObject.AddComponent<BotAutopilot>();
        }
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => MatchController(h)!.GameStarted), 10, "started everywhere");
        m.Peers.RunFor(2);

        var errors = new List<float>();
        // When each owner was last on each lane of each planet, and since when each copy has shown another lane (or
        // planet) than its owner without a break: a copy behind has been wrong since its owner left the lane it
        // shows; one ahead (it handed over at the end of a haul a step before its owner) since it took that lane.
        var lastOn = new Dictionary<(int, int, Vector3), double>();
        var wrongSince = new Dictionary<(int, GameHost), double>();
        var (wrongSamples, longestWrong) = (0, 0.0);
        var seen = new Dictionary<(int, GameHost), (Vector2 Last, double Since)>();
        var ratios = new List<float>();
        var strays = new List<float>();
        var start = m.Peers.Now;
        var end = start + seconds;
        var ownerSpeeds = new Dictionary<int, float>();
        while (m.Peers.Now < end)
        {
            var stepsBefore = m.Hosts.ToDictionary(h => h, h => h.Time.FixedStepCount);
            m.Peers.Frame();
            foreach (var owner in m.Hosts)
            {
                foreach (var pilot in MatchController(owner)!.AllPilots().Where(p => p.IsMine && !p.Health.IsDead))
                {
                    lastOn[(pilot.PlayerID, pilot.Rs!.Lane, pilot.Rs.RotateAroundPoint)] = m.Peers.Now;
                    foreach (var other in m.Hosts.Where(h => h != owner))
                    {
                        if (PilotOn(other, pilot.PlayerID) is not { Health.IsDead: false } copy || !copy.GameObject.ActiveSelf)
                        {
                            wrongSince.Remove((pilot.PlayerID, other));
                            continue;
                        }
                        errors.Add(Vector2.Distance(pilot.Rs!.Copy.PositionIn(StepApart(owner, other)), copy.Transform.Position2));
                        if (copy.Rs!.Lane != pilot.Rs!.Lane || copy.Rs.RotateAroundPoint != pilot.Rs.RotateAroundPoint)
                        {
                            wrongSamples++;
                            var since = wrongSince.TryAdd((pilot.PlayerID, other), m.Peers.Now) ? m.Peers.Now : wrongSince[(pilot.PlayerID, other)];
                            var left = lastOn.GetValueOrDefault((pilot.PlayerID, copy.Rs.Lane, copy.Rs.RotateAroundPoint), double.NegativeInfinity);
                            longestWrong = Math.Max(longestWrong, m.Peers.Now - Math.Max(since, left));
                        }
                        else
                        {
                            wrongSince.Remove((pilot.PlayerID, other));
                        }
                    }
                }
                foreach (var weapon in owner.Scenes.Active.FindObjectsOfType<FlyingWeapon>())
                {
                    if (!weapon.IsMine || !weapon.Definition.Flies || weapon.HasExploded || weapon.Rb is null || weapon.GetComponent<NetworkView>() is not { } view)
                    {
                        continue;
                    }
                    // The faster of the owner's speeds at either end of the frame: a bounce or a pull may change it within.
                    var speedNow = weapon.Rb.Velocity.Length();
                    var ownerSpeed = MathF.Max(speedNow, ownerSpeeds.GetValueOrDefault(view.ViewId, speedNow));
                    ownerSpeeds[view.ViewId] = speedNow;
                    foreach (var other in m.Hosts.Where(h => h != owner))
                    {
                        if (other.Network.Find(view.ViewId)?.GetComponent<FlyingWeapon>() is not { HasExploded: false } copy)
                        {
                            continue;
                        }
                        var key = (view.ViewId, other);
                        var here = copy.Transform.Position2;
                        if (!seen.TryGetValue(key, out var before))
                        {
                            seen[key] = (here, m.Peers.Now);
                            continue;
                        }
                        seen[key] = (here, before.Since);
                        if (m.Peers.Now - before.Since < WeaponSettle)
                        {
                            continue;
                        }
                        if (ownerSpeed > 1)
                        {
                            // Over the fixed steps the copy's client took in the frame (a frame without one still
                            // counts its own length, so a jump on a stream read shows).
                            var steps = other.Time.FixedStepCount - stepsBefore[other];
                            var elapsed = steps > 0 ? steps * other.Time.FixedDelta : (float)m.Peers.FrameDelta;
                            ratios.Add(Vector2.Distance(here, before.Last) / elapsed / ownerSpeed);
                        }
                        strays.Add(Vector2.Distance(here, weapon.Transform.Position2 + weapon.Rb.Velocity * StepApart(owner, other)));
                    }
                }
            }
        }
        errors.Sort();
        strays.Sort();
        return new Figures(
            Percentile(errors, 0.5), Percentile(errors, 0.99), (double)wrongSamples / Math.Max(1, errors.Count), longestWrong,
            ratios.Count == 0 ? 0 : ratios.Max(), Percentile(strays, 0.99), strays.Count == 0 ? 0 : strays[^1], errors.Count, strays.Count);
    }

    /// <summary>
    /// How long after the owner's last fixed step the copy's client took its own: each side stands for the instant of
    /// its last step, and with clients that step apart the owner's body is compared where it was at the copy's.
    /// </summary>
    private static float StepApart(GameHost owner, GameHost copy)
        => (float)((owner.Time.NowExact - owner.Time.FixedTimeExact) - (copy.Time.NowExact - copy.Time.FixedTimeExact));

    private static float Percentile(List<float> sorted, double q) => sorted.Count == 0 ? 0 : sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(q * sorted.Count))];

    [Fact]
    public void Pilot_copies_stay_within_a_unit_of_their_owners_at_100_ms_with_jitter_and_loss()
    {
        var f = Measure(Lagging, seconds: 30);
        output.WriteLine("client to client 100 ± 30 ms, 2 % loss: " + f);
        Assert.True(f.PilotSamples > 10_000, f.ToString());
        Assert.InRange(f.PilotP99, 0, 1f);
        // A copy never shows a lane its owner left longer ago than one latency from client to client, give or
        // take a frame at each end, and the wait for the next sample when the one that said it was lost.
        Assert.InRange(f.LongestWrongLane, 0, 2 * (Lagging.Latency + Lagging.Jitter) + 1.0 / PlayerController.StreamRate + 2 * RoomFrame);
        // A match whose anchors haul pilots across planets again and again: copies that waited at each hand-over for
        // their owner's word showed p99 1.3 here.
        var hauls = Measure(Lagging, seconds: 30, seed: 3);
        output.WriteLine("the same, seed 3: " + hauls);
        Assert.InRange(hauls.PilotP99, 0, 1f);
    }

    /// <summary>
    /// Weapon copies in play, where shots pass close to pilots: a match whose copies reckoned by steps of their own
    /// strayed 3.2 units from their owners' weapons under jitter and went 1.5 times their speed.
    /// </summary>
    [Fact]
    public void Weapon_copies_stay_within_a_unit_of_their_owners_weapons_in_play_under_jitter()
    {
        var f = Measure(Jittery, seconds: 30, seed: 4);
        output.WriteLine("client to client 20 ± 20 ms: " + f);
        Assert.True(f.WeaponSamples > 1_000, f.ToString());
        Assert.InRange(f.WeaponStrayMax, 0, 1f);
        Assert.InRange(f.WeaponSpeedRatioMax, 0, 1.5f);
    }

    /// <summary>Regression: a weapon copy took its velocity from the time between stream arrivals, so jitter made it race and stray.</summary>
    [Fact]
    public void A_weapon_copy_in_free_flight_never_outruns_its_owner_and_stays_with_it_under_jitter()
    {
        using var m = new MatchPeers(humans: 2, bots: 0, Jittery);
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => MatchController(h)!.GameStarted), 10, "started");
        var owner = m.Hosts[0];
        var shooter = MatchController(owner)!.OurPlayer!;
        // Far outside the arena: nothing to hit, nothing that pulls.
        var go = owner.Network.Instantiate(WeaponTable.All[0].Template, new Vector3(0, 400, 0), 0, 0, new WeaponCreationData(0, 0, shooter.PlayerID, 0).ToArray());
        var weapon = go.GetComponent<FlyingWeapon>()!;
        weapon.Rb!.Velocity = new Vector2(30, 4);
        var id = go.GetComponent<NetworkView>()!.ViewId;
        m.Peers.RunUntil(() => m.Hosts[1].Network.Find(id) is not null, 1, "the copy");
        m.Peers.RunFor(0.25);

        var copy = m.Hosts[1].Network.Find(id)!.GetComponent<FlyingWeapon>()!;
        var (worstRatio, worstStray) = (0f, 0f);
        var (last, ownerLast) = (copy.Transform.Position2, weapon.Transform.Position2);
        for (var i = 1; i <= 60 && !weapon.HasExploded; i++)
        {
            m.Peers.Frame();
            var (here, there) = (copy.Transform.Position2, weapon.Transform.Position2);
            worstStray = MathF.Max(worstStray, Vector2.Distance(here, there));
            if (i % 3 == 0)
            {
                // Over a few frames: both sides move by whole physics steps, which do not fall in every frame.
                worstRatio = MathF.Max(worstRatio, Vector2.Distance(here, last) / Vector2.Distance(there, ownerLast));
                (last, ownerLast) = (here, there);
            }
        }
        output.WriteLine($"speed ratio {worstRatio:0.00}, stray {worstStray:0.00}");
        Assert.InRange(worstRatio, 0, 1.5f);
        Assert.InRange(worstStray, 0, 1f);
    }

    /// <summary>
    /// The owner fires a rocket along +x from <paramref name="from"/> far outside the arena, where only the other
    /// human's pilot, pinned there, pulls it; <paramref name="turnAt"/> seconds in the owner's rocket is turned back as
    /// a bounce would (a negative value: never). The copy's client starts <paramref name="stagger"/> seconds after the
    /// owner's, so that it steps at other instants. Returns the copy's worst speed over its owner's speed per frame,
    /// its worst distance from where the owner's rocket was at the instant of the copy's last step once the copy has
    /// settled, that distance at the end, and the frames both flew (fewer than 100 when the rocket hit the pilot).
    /// </summary>
    private static (float Ratio, float Stray, float Last, int Frames) FlyPast(LinkConditions link, Vector2 from, double turnAt = -1, double stagger = 0)
    {
        using var m = new MatchPeers(humans: 2, bots: 0, link, stagger: stagger);
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => MatchController(h)!.GameStarted), 10, "started");
        var (owner, other) = (m.Hosts[0], m.Hosts[1]);
        var shooter = MatchController(owner)!.OurPlayer!;
        var pinnedId = MatchController(other)!.OurPlayerID;
        var far = new Vector2(0, 400);
        foreach (var h in m.Hosts)
        {
            Orbitfall.Game.Tests.Weapons.WeaponKit.Pin(PilotOn(h, shooter.PlayerID)!, new Vector2(0, -400));
            Orbitfall.Game.Tests.Weapons.WeaponKit.Pin(PilotOn(h, pinnedId)!, far);
        }
        m.Peers.RunFor(0.5);
        // Aimed at 180 degrees, the launch pushes the rocket along +x.
        var go = owner.Network.Instantiate(WeaponTable.All[0].Template, new Vector3(far + from, 0), 0, 0, new WeaponCreationData(0, 180, shooter.PlayerID, 0).ToArray());
        var weapon = go.GetComponent<FlyingWeapon>()!;
        var body = weapon.Rb!;
        var trail = go.AddComponent<StepTrail>();
        var id = go.GetComponent<NetworkView>()!.ViewId;
        m.Peers.RunUntil(() => other.Network.Find(id) is not null, 1, "the copy");
        m.Peers.RunFor(WeaponSettle);
        var copy = other.Network.Find(id)!.GetComponent<FlyingWeapon>()!;
        var (worstRatio, worstStray, stray) = (0f, 0f, 0f);
        var pending = new List<(double At, Vector2 Position)>();
        var started = m.Peers.Now;
        var turned = turnAt < 0;
        var last = copy.Transform.Position2;
        var frames = 0;
        for (; frames < 100 && !weapon.HasExploded && !copy.HasExploded; frames++)
        {
            if (!turned && m.Peers.Now - started >= turnAt)
            {
                body.Velocity = -body.Velocity;
                turned = true;
            }
            var speedBefore = body.Velocity.Length();
            var steps = other.Time.FixedStepCount;
            m.Peers.Frame();
            var here = copy.Transform.Position2;
            steps = other.Time.FixedStepCount - steps;
            if (steps > 0)
            {
                var ownerSpeed = MathF.Max(speedBefore, body.Velocity.Length());
                worstRatio = MathF.Max(worstRatio, Vector2.Distance(here, last) / (steps * other.Time.FixedDelta) / ownerSpeed);
            }
            last = here;
            // The copy stands for the instant of its client's last step, which the owner's steps bracket once the
            // owner has taken the next.
            pending.Add((other.Time.FixedTimeExact + stagger, here));
            trail.Record(owner.Time.FixedTimeExact, body.Position);
            while (pending.Count > 0 && trail.At(pending[0].At) is { } there)
            {
                stray = Vector2.Distance(pending[0].Position, there);
                worstStray = MathF.Max(worstStray, stray);
                pending.RemoveAt(0);
            }
        }
        return (worstRatio, worstStray, stray, frames);
    }

    /// <summary>Where a body was at each of its client's fixed steps (instants in that client's game time).</summary>
    private sealed class StepTrail : Behaviour
    {
        private readonly List<(double At, Vector2 Position)> points = new();

        // Before this step's physics: where the last step left the body.
        protected override void FixedUpdate() => Record(Time.FixedTimeExact - Time.FixedDelta, GetComponent<Rigidbody2D>()!.Position);

        public void Record(double at, Vector2 position)
        {
            if (points.Count == 0 || at > points[^1].At + 1e-9)
            {
                points.Add((at, position));
            }
        }

        /// <summary>Where the body was at <paramref name="at"/>, between the steps either side; none before the next step.</summary>
        public Vector2? At(double at)
        {
            for (var i = points.Count - 1; i > 0; i--)
            {
                if (points[i - 1].At <= at + 1e-9 && at <= points[i].At + 1e-9)
                {
                    var share = (float)((at - points[i - 1].At) / (points[i].At - points[i - 1].At));
                    return Vector2.Lerp(points[i - 1].Position, points[i].Position, Math.Clamp(share, 0, 1));
                }
            }
            return points.Count > 0 && at < points[0].At ? points[0].Position : null;
        }
    }

    public static TheoryData<string, float> Passes => new()
    {
        // how close to the pilot the shot would pass unbent
        // (closer still, the pilot's uncapped pull draws the rocket into it)
        { "a wide pass", 6f }, { "a nearer pass", 5f }, { "a close pass", 4.5f }, { "the closest that passes", 4.25f },
    };

    /// <summary>
    /// Regression: the owner stamped its weapon's sample with the frame's instant but wrote where the last fixed step
    /// had left it, and the copy reckoned to the frame's instant too: a copy in a pass strayed by 3 units. Then the
    /// copy reckoned by steps of its own, which near the pilot bend a fast shot otherwise than the owner's steps
    /// (up to 1.8 units, and 2.1 times the owner's speed). It now steps its reckoning at the owner's steps, whenever
    /// its own client steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Passes))]
    public void A_weapon_copy_bent_round_a_pilot_stays_with_its_owner_s_weapon(string what, float miss)
    {
        // With no latency, the owner's last step can come after the copy's: the copy is led back to its own.
        foreach (var (link, name, stagger) in new[] { (Lagging, "100 ms", 0), (Lagging, "100 ms", 0.4), (new LinkConditions(), "no latency", 0.7) })
        {
            var (ratio, stray, last, frames) = FlyPast(link, new Vector2(-10, miss), stagger: stagger / 60);
            output.WriteLine($"{what}, {name}, the copy's client {stagger:0.0} of a step later: speed ratio {ratio:0.00}, stray {stray:0.000}");
            Assert.True(frames == 100, $"the rocket hit the pilot instead of passing it (after {frames} frames)");
            Assert.InRange(last, 0, 0.1f);
            // Each side moves by whole steps, which do not fall in the same frames when the clients step apart.
            Assert.InRange(ratio, 0, 1.5f);
            Assert.InRange(stray, 0, 0.1f);
        }
    }

    /// <summary>
    /// Regression: a copy that missed a bounce and was 4 units or more off was put where the owner's weapon was, a
    /// jump of many times its speed. It now chases it, never faster than half again its speed, and catches it.
    /// </summary>
    [Fact]
    public void A_weapon_copy_that_missed_a_bounce_catches_up_without_outrunning_its_owner_s_weapon()
    {
        // Far from the pinned pilot: nothing pulls.
        var (ratio, stray, last, _) = FlyPast(Lagging, new Vector2(-60, 30), turnAt: 0.3);
        output.WriteLine($"speed ratio {ratio:0.00}, stray {stray:0.00}, at the end {last:0.00}");
        Assert.InRange(ratio, 0, 1.5f);
        // Client to client the bounce takes a latency to arrive; both went twice the speed apart meanwhile.
        Assert.InRange(stray, 3f, 10f);
        Assert.InRange(last, 0, 0.1f);
    }
}
