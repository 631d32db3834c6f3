/*
 * Tests the rings drawn around a gravity planet, from the pure look table to the animated line.
 * RingLook.For turns a state and two lanes into alpha, width and radius factor; ChangeLaneState
 * starts a transition towards that look, which advances on fixed steps; CheckLines picks the
 * states from the local pilot's lane and position. The tests step the arena by hand, because a
 * ring's percentage and radius are only predictable at a known step count.
 */
using System.Numerics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Content;
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Arena;

public class LaneRingTests
{
    /// <summary>
    /// Zero planet lines on the first planet is the smallest case, leaving it with a single ring.
    /// </summary>
    private static readonly MapLayout OneLanePlanet = MapTable.Compact with
    {
        Planets = [MapTable.Compact.Planets[0] with { PlanetLines = 0 }, MapTable.Compact.Planets[1]],
    };

    /// <summary>
    /// The last three columns are alpha, width and radius factor. The factor depends on which side
    /// of the player's lane the ring lies: a neighbour goes to 0.975 inside and 1.025 outside, a
    /// hidden ring to 0.9 or 1.15. A hidden ring on the player's own lane counts as outside, as the
    /// last row shows.
    /// </summary>
    [Theory]
    [InlineData(RingLook.Display, 3, 3, 0.6f, 0.06f, 1f)]
    [InlineData(RingLook.NextLane, 2, 3, 0.2f, 0.02f, 0.975f)]
    [InlineData(RingLook.NextLane, 4, 3, 0.2f, 0.02f, 1.025f)]
    [InlineData(RingLook.Hide, 1, 3, 0f, 0f, 0.9f)]
    [InlineData(RingLook.Hide, 5, 3, 0f, 0f, 1.15f)]
    [InlineData("sparkle", 3, 3, 0f, 0f, 1.15f)] // unknown states hide
    public void Ring_looks(string state, int lane, int playerLane, float alpha, float width, float factor)
        => Assert.Equal(new RingLook(alpha, width, factor), RingLook.For(state, lane, playerLane));

    [Fact]
    public void A_transition_takes_20_fixed_steps_and_draws_a_closed_125_point_ring()
    {
        using var f = new ArenaFixture();
        var planet = f.MatchController.GetGravityPoints()[0].GetComponent<GravityPlanet>()!;
        f.RunFixedSteps(25); // the rings' first transition, from radius 1 to hidden, is over
        var ring = planet.Rings[3];
        Assert.Equal(100, ring.Percent);

        ring.ChangeLaneState(RingLook.NextLane, 2);
        // Each fixed step adds 5 percent, so 19 steps reach 95 and the twentieth completes the
        // transition.
        f.RunFixedSteps(19);
        Assert.Equal(95, ring.Percent);
        f.RunFixedSteps(1);
        Assert.Equal(100, ring.Percent);

        Assert.Equal(125, ring.Size);
        Assert.Equal(125, ring.Points.Count);
        var centre = planet.Transform.Position2;
        // Ring 3 lies outside player lane 2, so its final radius is the lane radius times 1.025.
        var r = 1.025f * planet.LaneRadius(3);
        Assert.Equal(r, ring.CurRadius, 4);
        Assert.All(ring.Points, p => Assert.Equal(r, Vector2.Distance(new Vector2(p.X, p.Y), centre), 3));
        // One angular step past 0 first, a full turn last.
        Assert.Equal(centre.X + r, ring.Points[^1].X, 3);
        Assert.Equal(centre.Y, ring.Points[^1].Y, 3);
        Assert.True(ring.Points[0].Y > centre.Y);

        // The look must also reach the renderer: alpha 0.2 and width 0.02 are the next-lane
        // values.
        var line = ring.GetComponent<LineRenderer>()!;
        Assert.Equal(125, line.PointCount);
        Assert.Equal(0.2f, line.StartColor.A, 4);
        Assert.Equal(0.02f, line.EndWidth, 4);

        // Further steps must not push a finished transition past 100.
        f.RunFixedSteps(5);
        Assert.Equal(100, ring.Percent);
    }

    [Fact]
    public void The_same_state_again_neither_restarts_the_animation_nor_changes_the_lane()
    {
        using var f = new ArenaFixture();
        var ring = f.MatchController.GetGravityPoints()[0].GetComponent<GravityPlanet>()!.Rings[2];
        ring.ChangeLaneState(RingLook.Display, 2);
        f.RunFixedSteps(30);
        // Only the lane differs from the previous call. Since the state is the same the call is
        // ignored whole, and PlayerLane keeps 2.
        ring.ChangeLaneState(RingLook.Display, 4);
        Assert.Equal((100f, 2), (ring.Percent, ring.PlayerLane));
    }

    [Fact]
    public void Rings_follow_the_local_pilots_lane_and_the_neighbours_outer_ring_lights_in_reach()
    {
        using var f = new ArenaFixture();
        f.RunUntilStarted();
        var planets = f.MatchController.GetGravityPoints();
        var own = planets[0].GetComponent<GravityPlanet>()!;
        var other = planets[1].GetComponent<GravityPlanet>()!;
        var rs = f.Ours.Rs!;
        rs.SwitchToPlanet(planets[0]);
        rs.Lane = 0;
        // Ring 3 is lit by hand first, and must still be lit after CheckLines although the pilot
        // is in lane 0.
        own.Rings[3].ChangeLaneState(RingLook.NextLane, 0);

        own.CheckLines();
        Assert.Equal([RingLook.Display, RingLook.NextLane, RingLook.Hide, RingLook.NextLane], own.Rings.Take(4).Select(r => r.State));

        var towards = Vector2.Normalize(planets[1].Transform.Position2 - planets[0].Transform.Position2);
        // Puts the pilot on its outermost lane, on the side facing the neighbour, where the
        // neighbour's last ring should light up.
        f.Ours.Transform.Position = new Vector3(planets[0].Transform.Position2 + towards * rs.LineToRadius(rs.MaxLane), 0);
        other.CheckLines();
        Assert.Equal(RingLook.NextLane, other.Rings[^1].State);
        // Four units on the far side is out of reach, so the same ring must hide again.
        f.Ours.Transform.Position = new Vector3(planets[0].Transform.Position2 - towards * 4, 0);
        other.CheckLines();
        Assert.Equal(RingLook.Hide, other.Rings[^1].State);
    }

    [Fact]
    public void A_planet_without_outer_lanes_has_one_ring()
    {
        using var f = new ArenaFixture(map: 0, layouts: [OneLanePlanet]);
        var planet = f.MatchController.GetGravityPoints()[0].GetComponent<GravityPlanet>()!;
        Assert.Single(planet.Rings);
        // With no outer lanes the planet's first and last radius coincide.
        Assert.Equal(planet.StartRadius, planet.EndRadius);
    }
}
