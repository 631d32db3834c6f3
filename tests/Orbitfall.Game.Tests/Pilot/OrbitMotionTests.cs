/*
 * Checks how an OrbitMotion body rides the lanes around a planet: turning speed and direction,
 * lane changes, planet switches, respawn and placement. Each test builds its own ArenaFixture and
 * works on the local pilot, or on a rock spawned by the Rock helper. State set by hand is either
 * read back at once or carried on by fixed steps, which move the body and refresh the planet on
 * offer. Positions are judged by distance and angle about RotateAroundPoint.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Content;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Pilot;

public class OrbitMotionTests
{
    private static GameObject[] Planets(ArenaFixture f) => f.MatchController.GetGravityPoints();

    private static Vector2 Centre(OrbitMotion rs) => new(rs.RotateAroundPoint.X, rs.RotateAroundPoint.Y);

    /// <summary>
    /// Degrees counter-clockwise from +x, between -180 and 180. Two readings can be subtracted only
    /// if the body does not cross the 180 degree seam between them.
    /// </summary>
    private static float AngleAbout(OrbitMotion rs) => MathF.Atan2(rs.Transform.Position.Y - rs.RotateAroundPoint.Y, rs.Transform.Position.X - rs.RotateAroundPoint.X) * 180f / MathF.PI;

    private static OrbitMotion Rock(ArenaFixture f, GameObject planet, int lane, bool reverse)
    {
        var p = planet.Transform.Position;
        // The planet is named by its position, not by a reference; the body finds the planet it
        // circles from that point.
        var data = new BodyCreationData(0, lane, p, BodyCreationData.DirectionOf(reverse)).ToArray();
        return f.Host.Network.Instantiate(ArenaTemplates.Rock, p + new Vector3(10, 0, 0), 0, 0, data).GetComponent<OrbitMotion>()!;
    }

    [Fact]
    public void Stepping_in_from_lane_0_keeps_lane_0_without_recomputing_the_speed()
    {
        using var f = new ArenaFixture();
        var rs = f.Ours.Rs!;
        rs.Lane = 0;
        rs.LaneBefore = 0;
        // A marker value: any recomputation from the lane would overwrite it.
        rs.Speed = 999;
        rs.MovePlayerLine(-1);
        Assert.Equal(0, rs.Lane);
        Assert.Equal(999, rs.Speed);
    }

    [Fact]
    public void Stepping_out_past_the_outermost_lane_clamps_or_jumps_to_the_offered_planet()
    {
        using var f = new ArenaFixture();
        var rs = f.Ours.Rs!;
        var planets = Planets(f);
        // A switch lands on the outermost lane, so the next step of +1 already goes past the edge.
        rs.SwitchToPlanet(planets[0]);
        rs.CanSwitchPlanet = false;
        rs.MovePlayerLine(1);
        Assert.Equal((rs.MaxLane, planets[0]), (rs.Lane, rs.RotateAroundGameObject));

        // The offer is set by hand and used before any fixed step runs, because a step sets it
        // anew from the pilot's position.
        rs.CanSwitchPlanet = true;
        rs.ToPlanet = planets[1];
        rs.MovePlayerLine(1);
        Assert.Same(planets[1], rs.RotateAroundGameObject);
        Assert.Equal(rs.MaxLane, rs.Lane);
        Assert.Equal(planets[1].GetComponent<GravityPlanet>()!.ReverseDirection, rs.PlanetDirection);
        Assert.Equal(planets[1].Transform.Position2, Centre(rs));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void Bodies_circle_counter_clockwise_unless_the_direction_is_reversed(bool reverse, int sign)
    {
        using var f = new ArenaFixture();
        var rock = Rock(f, Planets(f)[0], 1, reverse);
        // Lets the rock settle into its orbit before the first angle is read.
        f.RunFixedSteps(2);
        var before = AngleAbout(rock);
        f.RunFixedSteps(10);
        var turned = AngleAbout(rock) - before;
        // Lane speed is in degrees per second, and ten steps of 0.02 s make 0.2 s. At a ground
        // speed of 20, lane 1 would turn 34.5 * 0.2 = 6.9 degrees, negative when reversed.
        Assert.Equal(sign * LaneSpeed.For(1, rock.GroundSpeed) * 0.2f, turned, 2);
    }

    [Fact]
    public void A_slow_lane_turns_at_the_floor_plus_the_boost()
    {
        using var f = new ArenaFixture();
        var rs = f.Ours.Rs!;
        rs.GroundSpeed = 16;
        rs.Lane = 5;
        rs.AddSpeed = 3;
        // Lane 5 takes 15 off 16, which leaves 1 and is raised to 2; the boost of 3 comes on top
        // of the floor, giving 5. Speed itself stays without the boost.
        Assert.Equal(5f, rs.CalcSpeed());
        Assert.Equal(2f, rs.Speed);
    }

    [Fact]
    public void A_body_keeps_circling_the_planet_it_was_created_around()
    {
        using var f = new ArenaFixture();
        var planets = Planets(f);
        // Uses the second planet, so a body that fell back to the first one would fail.
        var rock = Rock(f, planets[1], 2, reverse: true);
        Assert.Same(planets[1], rock.RotateAroundGameObject);
        Assert.True(rock.PlanetDirection);
        f.RunFixedSteps(3);
        Assert.Equal(rock.LineToRadius(2), Vector2.Distance(rock.Transform.Position2, planets[1].Transform.Position2), 3);
    }

    [Fact]
    public void A_lane_change_glides_to_the_new_radius_at_5_units_per_second_while_circling()
    {
        using var f = new ArenaFixture();
        var rock = Rock(f, Planets(f)[0], 2, reverse: false);
        f.RunFixedSteps(2);
        var r0 = Vector2.Distance(rock.Transform.Position2, Centre(rock));
        rock.MovePlayerLine(1);
        // Ten steps are 0.2 s, so at 5 units per second the radius grows by 1.
        f.RunFixedSteps(10);
        Assert.Equal(r0 + 1f, Vector2.Distance(rock.Transform.Position2, Centre(rock)), 2);
        // Another 0.6 s leaves room for 3 more units; the glide must end on the lane's radius and
        // not run past it.
        f.RunFixedSteps(30);
        Assert.Equal(rock.LineToRadius(3), Vector2.Distance(rock.Transform.Position2, Centre(rock)), 3);
    }

    [Fact]
    public void A_respawn_puts_the_pilot_straight_onto_its_lane()
    {
        using var f = new ArenaFixture();
        var ours = f.Ours;
        f.RunFixedSteps(2);
        // Far off every lane: a glide would cover only 0.1 units in the single step below, so a
        // matching radius proves the pilot was put there directly.
        ours.Transform.Position = new Vector3(500, 500, 0);
        ours.Respawner.RestartPlayer();
        f.RunFixedSteps(1);
        var rs = ours.Rs!;
        Assert.Equal(rs.LineToRadius(rs.Lane), Vector2.Distance(ours.Transform.Position2, Centre(rs)), 3);
        // The respawn lane is one of the three outermost.
        Assert.InRange(rs.Lane, rs.MaxLane - 2, rs.MaxLane);
    }

    [Fact]
    public void Switching_reach_offers_the_neighbour_only_near_its_outer_lane()
    {
        using var f = new ArenaFixture();
        var ours = f.Ours;
        var rs = ours.Rs!;
        var planets = Planets(f);
        rs.SwitchToPlanet(planets[0]);
        // Unit vector to the neighbour. Adding it puts the pilot on the side facing that planet,
        // subtracting it on the far side of the same lane.
        var towards = Vector2.Normalize(planets[1].Transform.Position2 - planets[0].Transform.Position2);

        ours.Transform.Position = new Vector3(planets[0].Transform.Position2 + towards * rs.LineToRadius(rs.MaxLane), 0);
        // Stops the orbit from carrying the pilot off the position set by hand while the step
        // works out the reach.
        rs.IsMoveable = false;
        f.RunFixedSteps(1);
        Assert.True(ours.Reach.CanSwitchPlanets);
        Assert.True(rs.CanSwitchPlanet);
        Assert.Same(planets[1], rs.ToPlanet);

        ours.Transform.Position = new Vector3(planets[0].Transform.Position2 - towards * rs.LineToRadius(rs.MaxLane), 0);
        f.RunFixedSteps(1);
        Assert.False(ours.Reach.CanSwitchPlanets);
        // The earlier offer has to be withdrawn, not just left unrefreshed.
        Assert.Null(rs.ToPlanet);
    }

    [Fact]
    public void A_planet_in_reach_is_offered_even_when_a_later_one_is_out_of_reach_and_its_lanes_are_taken_on_arrival()
    {
        using var f = new ArenaFixture(map: 0);
        var ours = f.Ours;
        var rs = ours.Rs!;
        var planets = Planets(f);
        Assert.Equal(3, planets.Length);
        rs.SwitchToPlanet(planets[0]);
        rs.IsMoveable = false;
        var towards = Vector2.Normalize(planets[1].Transform.Position2 - planets[0].Transform.Position2);
        ours.Transform.Position = new Vector3(planets[0].Transform.Position2 + towards * rs.LineToRadius(rs.MaxLane), 0);
        f.RunFixedSteps(1);
        // planets[2] comes later in the array and is out of reach; it must not wipe out the offer
        // of planets[1].
        Assert.Same(planets[1], rs.ToPlanet);

        // The top planet is bigger: arriving there puts the pilot on its own outermost lane.
        var top = planets[2].GetComponent<GravityPlanet>()!;
        rs.SwitchToPlanet(planets[2]);
        Assert.Equal(top.PlanetLines, rs.MaxLane);
        Assert.Equal(top.PlanetLines, rs.Lane);
        Assert.Equal(top.LaneRadius(rs.Lane), rs.LineToRadius(rs.Lane));
    }

    /// <summary>
    /// A placement is the same on every client that applies it: planet by index (clamped to the map), a lane step
    /// from that planet's outermost lane, an angle on that lane. Regression: a step past the outermost lane jumped
    /// to whatever planet was in reach of where the pilot had died on that client.
    /// </summary>
    [Theory]
    [InlineData(0, -2, 30f, 0, -2)]
    [InlineData(1, 0, 200f, 1, 0)]
    [InlineData(1, 1, 90f, 1, 0)]
    [InlineData(9, -1, 0f, 1, -1)]
    public void A_placement_puts_the_pilot_on_the_planet_lane_and_angle_it_names(int planet, int laneStep, float angle, int expectedPlanet, int expectedFromOutermost)
    {
        using var f = new ArenaFixture();
        var rs = f.Ours.Rs!;
        var planets = Planets(f);
        rs.CanSwitchPlanet = true;
        // Offers the planet that is not expected (1 - 0 = 1, 1 - 1 = 0), so a placement that
        // followed the offer would end up on the wrong one.
        rs.ToPlanet = planets[1 - expectedPlanet];
        rs.Place(planet, laneStep, angle);
        Assert.Same(planets[expectedPlanet], rs.RotateAroundGameObject);
        Assert.Equal(rs.MaxLane + expectedFromOutermost, rs.Lane);
        Assert.Equal(rs.LineToRadius(rs.Lane), Vector2.Distance(rs.Transform.Position2, Centre(rs)), 3);
        // Compared around the circle, since AngleAbout reads 200 degrees as -160.
        Assert.Equal(0, OrbitGeometry.DeltaAngle(angle, AngleAbout(rs)), 2);
    }
}
