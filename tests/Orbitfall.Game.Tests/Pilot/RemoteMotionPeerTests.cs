using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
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

    /// <summary>Weapon copies are judged once they have had time to arrive and be placed (creation and the first sample).</summary>
    private const double WeaponSettle = 0.25;

    internal static Figures Measure(LinkConditions link, double seconds)
    {
        using var m = new MatchPeers(humans: 4, bots: 2, link);
        foreach (var h in m.Hosts)
        {
            Gm(h)!.ourPlayer!.GameObject.AddComponent<KiAutopilot>();
        }
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => Gm(h)!.gameStarted), 10, "started everywhere");
        m.Peers.RunFor(2);

        var errors = new List<float>();
        var wrongLane = new Dictionary<(int, GameHost), double>();
        var (wrongSamples, longestWrong) = (0, 0.0);
        var seen = new Dictionary<(int, GameHost), (Vector2 Last, double Since)>();
        var ratios = new List<float>();
        var strays = new List<float>();
        var end = m.Peers.Now + seconds;
        while (m.Peers.Now < end)
        {
            m.Peers.Frame();
            var dt = m.Peers.FrameDelta;
            foreach (var owner in m.Hosts)
            {
                foreach (var pilot in Gm(owner)!.AllPilots().Where(p => p.IsMine && !p.Health.IsDead))
                {
                    foreach (var other in m.Hosts.Where(h => h != owner))
                    {
                        if (PilotOn(other, pilot.playerID) is not { Health.IsDead: false } copy || !copy.GameObject.ActiveSelf)
                        {
                            continue;
                        }
                        errors.Add(Vector2.Distance(pilot.Transform.Position2, copy.Transform.Position2));
                        var key = (pilot.playerID, other);
                        if (copy.rs!.lane != pilot.rs!.lane || copy.rs.rotateAroundPoint != pilot.rs.rotateAroundPoint)
                        {
                            wrongSamples++;
                            wrongLane[key] = wrongLane.GetValueOrDefault(key) + dt;
                            longestWrong = Math.Max(longestWrong, wrongLane[key]);
                        }
                        else
                        {
                            wrongLane[key] = 0;
                        }
                    }
                }
                foreach (var weapon in owner.Scenes.Active.FindObjectsOfType<GrenadeController>())
                {
                    if (!weapon.IsMine || !weapon.Definition.Flies || weapon.HasExploded || weapon.rb is null || weapon.GetComponent<NetworkView>() is not { } view)
                    {
                        continue;
                    }
                    var ownerSpeed = weapon.rb.Velocity.Length();
                    foreach (var other in m.Hosts.Where(h => h != owner))
                    {
                        if (other.Network.Find(view.ViewId)?.GetComponent<GrenadeController>() is not { HasExploded: false } copy)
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
                            ratios.Add(Vector2.Distance(here, before.Last) / (float)dt / ownerSpeed);
                        }
                        strays.Add(Vector2.Distance(here, weapon.Transform.Position2));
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

    private static float Percentile(List<float> sorted, double q) => sorted.Count == 0 ? 0 : sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(q * sorted.Count))];

    [Fact]
    public void Pilot_copies_stay_within_a_unit_of_their_owners_at_100_ms_with_jitter_and_loss()
    {
        var f = Measure(Lagging, seconds: 30);
        output.WriteLine("client to client 100 ± 30 ms, 2 % loss: " + f);
        Assert.True(f.PilotSamples > 10_000, f.ToString());
        Assert.InRange(f.PilotP99, 0, 1f);
        // A lane change reaches the copies within one latency from client to client (plus one lost packet's interval).
        Assert.InRange(f.LongestWrongLane, 0, 2 * (Lagging.Latency + Lagging.Jitter) + 1.0 / 24 + 0.02);

    }

    /// <summary>Regression: a weapon copy took its velocity from the time between stream arrivals, so jitter made it race and stray.</summary>
    [Fact]
    public void A_weapon_copy_in_free_flight_never_outruns_its_owner_and_stays_with_it_under_jitter()
    {
        using var m = new MatchPeers(humans: 2, bots: 0, Jittery);
        m.Peers.RunUntil(() => m.Hosts.TrueForAll(h => Gm(h)!.gameStarted), 10, "started");
        var owner = m.Hosts[0];
        var shooter = Gm(owner)!.ourPlayer!;
        // Far outside the arena: nothing to hit, nothing that pulls.
        var go = owner.Network.Instantiate(WeaponTable.All[0].Template, new Vector3(0, 400, 0), 0, 0, new WeaponCreationData(0, 0, shooter.playerID, 0).ToArray());
        var weapon = go.GetComponent<GrenadeController>()!;
        weapon.rb!.Velocity = new Vector2(30, 4);
        var id = go.GetComponent<NetworkView>()!.ViewId;
        m.Peers.RunUntil(() => m.Hosts[1].Network.Find(id) is not null, 1, "the copy");
        m.Peers.RunFor(0.25);

        var copy = m.Hosts[1].Network.Find(id)!.GetComponent<GrenadeController>()!;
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
}
