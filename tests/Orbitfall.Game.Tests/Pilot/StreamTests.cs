/*
 * Checks what the pilot's stream observers write and how a copy reacts to what it reads, one call
 * at a time and without a second client. Written collects an observer's output in a fresh
 * NetStream, while Read feeds it hand-made values. The values carry no names, so their order is
 * the contract between the two directions. Each test sets up state on a pilot or a bare body,
 * makes the call and checks the result straight away, with no frame run in between that could move
 * the body.
 */
using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Pilot;

public class StreamTests
{
    private static NetStream Written(IStreamObserver observer)
    {
        var s = NetStream.ForWriting();
        observer.OnStream(s, true);
        return s;
    }

    /// <summary>
    /// Values are handed out in the order given here, so a caller has to list them in the order the
    /// observer takes them.
    /// </summary>
    private static void Read(IStreamObserver observer, params object?[] values) => observer.OnStream(NetStream.ForReading(values), false);

    [Fact]
    public void The_orbit_stream_writes_position_lane_speed_planet_direction_and_boost_in_that_order()
    {
        using var f = new ArenaFixture();
        var rs = f.Ours.Rs!;
        // The position written is where the body is at the time of writing.
        rs.Transform.Position2 = new Vector2(3, 4);
        rs.Lane = 2;
        // Speed and boost are both floats, so they get different values; written the wrong way
        // round, they would fail the comparison.
        rs.Speed = 30.5f;
        rs.RotateAroundPoint = new Vector3(-15.5f, 0, 0);
        rs.PlanetDirection = true;
        rs.AddSpeed = 7f;
        Assert.Equal(new object?[] { new Vector2(3, 4), 2, 30.5f, new Vector3(-15.5f, 0, 0), true, 7f }, Written(rs).ToArray());
    }

    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(3.99f, false)]
    [InlineData(4.0f, true)]
    public void A_copy_on_the_same_planet_jumps_to_its_owner_only_when_far_off(float off, bool jumps)
    {
        using var f = new ArenaFixture();
        var rs = f.Ours.Rs!;
        var here = f.Ours.Transform.Position2;
        var pivot = new Vector2(rs.RotateAroundPoint.X, rs.RotateAroundPoint.Y);
        // The same radius, further along the orbit.
        var radius = Vector2.Distance(here, pivot);
        // Turns the wanted straight-line distance into an angle: a chord is 2 * radius * sin(turn
        // / 2). With radius 4 and off 4, Asin(0.5) is 30 degrees, so the turn is 60 degrees. An
        // off larger than twice the radius would give NaN.
        var turn = 2 * MathF.Asin(off / (2 * radius));
        var (sin, cos) = MathF.SinCos(turn);
        var o = here - pivot;
        var received = pivot + new Vector2(o.X * cos - o.Y * sin, o.X * sin + o.Y * cos);
        // Everything but the position repeats the copy's own state, so the distance alone decides
        // whether it jumps.
        Read(rs, received, rs.Lane, rs.Speed, rs.RotateAroundPoint, rs.PlanetDirection, 0f);
        Assert.Equal(jumps ? received : here, f.Ours.Transform.Position2);
    }

    [Fact]
    public void A_copy_whose_owner_switched_planets_moves_there_at_once_with_that_planets_lanes()
    {
        using var f = new ArenaFixture();
        var rs = f.Ours.Rs!;
        var other = f.MatchController.GetGravityPoints().First(p => p.Transform.Position != rs.RotateAroundPoint);
        var planet = other.GetComponent<Orbitfall.Game.Arena.GravityPlanet>()!;
        // A point on lane 2, straight to the right of the planet: with a start radius of 3 and a
        // spacing of 1 it lies 5 from the centre. It matches the lane sent below.
        var received = other.Transform.Position2 + new Vector2(planet.StartRadius + planet.SpaceBetween * 2, 0);
        Read(rs, received, 2, 10f, other.Transform.Position, false, 0f);
        Assert.Equal(received, f.Ours.Transform.Position2);
        Assert.Same(other, rs.RotateAroundGameObject);
        // Lane radii belong to the planet, so they must change along with the pivot; with the old
        // ones the copy would circle at the wrong distance.
        Assert.Equal((planet.StartRadius, planet.SpaceBetween), (rs.StartRadius, rs.SpaceBetween));
    }

    [Fact]
    public void A_received_position_of_exactly_zero_never_moves_the_body()
    {
        using var f = new ArenaFixture();
        var pilot = f.Ours;
        var here = pilot.Transform.Position2;
        // Were the pilot already near the origin, staying put and jumping to zero would look
        // alike.
        Assert.True(here.Length() > 1);
        Read(pilot.Rs!, Vector2.Zero, 1, 0f, Vector3.Zero, false, 0f);
        Assert.Equal(here, pilot.Transform.Position2);
    }

    [Fact]
    public void An_orbit_without_sync_writes_and_reads_nothing()
    {
        using var f = new ArenaFixture();
        var rs = f.Ours.Rs!;
        rs.SyncPosition = false;
        var lane = rs.Lane;
        Assert.Equal(0, Written(rs).Count);
        // The lane sent differs from the current one, so a read that slips through shows up in the
        // assertion on Lane. The stream is kept in a variable because its position is checked
        // afterwards.
        var stream = NetStream.ForReading([new Vector2(50, 50), lane + 3, 1f, Vector3.Zero, true]);
        rs.OnStream(stream, false);
        Assert.Equal(lane, rs.Lane);
        // The values stay for the next observer of the view.
        Assert.Equal(new Vector2(50, 50), stream.ReceiveNext<Vector2>());
    }

    [Fact]
    public void The_pilot_stream_carries_death_and_effect_and_hides_a_dead_copy_until_it_lives_again()
    {
        using var f = new ArenaFixture();
        var pilot = f.Ours;
        var stream = pilot.GetComponent<PilotLifeStream>()!;
        pilot.Effects.ReadState(PilotEffects.Burning);
        Assert.Equal(new object?[] { false, PilotEffects.Burning }, Written(stream).ToArray());

        // The first value is the dead flag; setting it also deactivates the pilot's object. The
        // next read relies on that state to show that a living sample brings the object back.
        Read(stream, true, PilotEffects.NotAffected);
        Assert.True(pilot.Health.IsDead);
        Assert.False(pilot.GameObject.ActiveSelf);
        Assert.Equal(PilotEffects.NotAffected, pilot.Effects.State);

        Read(stream, false, PilotEffects.Frozen);
        Assert.False(pilot.Health.IsDead);
        Assert.True(pilot.GameObject.ActiveSelf);
        Assert.Equal(PilotEffects.Frozen, pilot.Effects.State);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.5f, true)]
    public void A_position_sync_copy_jumps_from_half_a_unit_off(float off, bool jumps)
    {
        using var t = new TestHost();
        var go = t.Host.Scenes.Active.Create("Body", g => g.AddComponent<PositionSync>());
        go.Transform.Position = new Vector3(2, 3, 0);
        var sync = go.GetComponent<PositionSync>()!;
        // Only x is shifted, so off is the whole distance. The body at x = 2 stays for 2.4 and
        // jumps for 2.5, which makes the half unit itself part of the jump range.
        var received = new Vector2(2 + off, 3);
        Read(sync, received);
        Assert.Equal(jumps ? received : new Vector2(2, 3), go.Transform.Position2);
        // The log line is expected in both cases, whether or not the body jumped.
        Assert.Contains(t.Logs.Messages, l => l.StartsWith("Lag postition: ", StringComparison.Ordinal));
    }

    [Fact]
    public void On_the_master_a_position_sync_writes_the_position_and_logs_each_call()
    {
        using var f = new ArenaFixture();
        var go = f.Host.Scenes.Active.Create("Body", g => g.AddComponent<PositionSync>());
        go.Transform.Position = new Vector3(-1, 7, 0);
        // The body has a Vector3 position, but a single Vector2 goes into the stream, without z.
        Assert.Equal(new object?[] { new Vector2(-1, 7) }, Written(go.GetComponent<PositionSync>()!).ToArray());
        Assert.Contains(f.Logged.Messages, l => l == "Jetzt?");
    }
}
