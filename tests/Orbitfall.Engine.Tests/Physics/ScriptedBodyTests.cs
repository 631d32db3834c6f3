/*
 * Covers kinematic bodies that follow a set path and the contacts they cause on the way. The tests
 * drive them in different ways: a script that shifts the transform in FixedUpdate, a constant
 * velocity, MovePosition before a step, and one far jump. Whatever the body meets, it must end
 * exactly where its path leads, so the assertions pair journal lines with a computed end position.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;

namespace Orbitfall.Engine.Tests.Physics;

/// <summary>Bodies a script moves along a path (orbiting pilots, planets, asteroids).</summary>
public class ScriptedBodyTests
{
    /// <summary>Moves its object's transform along x at a fixed speed each fixed step, as an orbit script does.</summary>
    private sealed class Slide : Behaviour
    {
        public float Speed { get; set; }

        /// <summary>
        /// Touches only the transform, so the world has to learn of the motion from there. A speed
        /// of 5 gives 0.1 units per step.
        /// </summary>
        protected override void FixedUpdate() => Transform.Position2 += new Vector2(Speed * Time.FixedDelta, 0);
    }

    [Fact]
    public void Two_script_moved_bodies_report_contact_begin_and_stay_on_their_scripted_paths()
    {
        using var f = new PhysicsFixture();
        // The circles start 4 apart and close in by 0.2 per step, so they touch after about 15
        // steps, when the centres are 1 apart. The remaining steps take them through each other.
        var left = f.Circle("left", new Vector2(-2, 0), body: RigidbodyType2D.Kinematic, more: go => go.AddComponent(new Slide { Speed = 5 }));
        var right = f.Circle("right", new Vector2(2, 0), body: RigidbodyType2D.Kinematic, more: go => go.AddComponent(new Slide { Speed = -5 }));

        f.Step(30);

        Assert.Contains("left.CollisionEnter:right", f.Journal);
        Assert.Contains("right.CollisionEnter:left", f.Journal);
        // Neither pushed the other: both are exactly where their scripts put them (they passed through each other).
        Assert.Equal(-2 + 30 * 0.1f, left.Transform.Position.X, 3);
        Assert.Equal(2 - 30 * 0.1f, right.Transform.Position.X, 3);
        Assert.Equal(0f, left.Transform.Position.Y, 5);
        var seen = left.GetComponent<ContactRecorder>()!.Collisions[0];
        // Nothing sets Velocity here, so the speeds must come from the scripted motion: the
        // other's -5 minus the own 5 is -10.
        Assert.Equal(-10f, seen.RelativeVelocity.X, 2);
    }

    [Fact]
    public void A_script_moved_body_reports_static_colliders_and_triggers_and_passes_through_them()
    {
        using var f = new PhysicsFixture();
        var mover = f.Circle("mover", new Vector2(-3, 0), body: RigidbodyType2D.Kinematic);
        f.Box("rock", Vector2.Zero, new Vector2(1, 1));
        f.Circle("zone", new Vector2(3, 0), radius: 1, body: null, trigger: true);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(10, 0);

        // Sixty steps of 0.2 lead from -3 to 9, past the rock and beyond the zone's far edge at 4,
        // so both exits are due.
        f.Step(60);

        Assert.Contains("mover.CollisionEnter:rock", f.Journal);
        Assert.Contains("mover.CollisionExit:rock", f.Journal);
        Assert.Contains("mover.TriggerEnter:zone", f.Journal);
        Assert.Contains("mover.TriggerExit:zone", f.Journal);
        Assert.Equal(-3 + 60 * 0.2f, mover.Transform.Position.X, 3);
        // Compared exactly, since contacts may not alter a kinematic body's velocity.
        Assert.Equal(new Vector2(10, 0), rb.Velocity);
    }

    [Fact]
    public void A_script_moved_body_pushes_a_dynamic_body_without_leaving_its_path()
    {
        using var f = new PhysicsFixture();
        var pusher = f.Circle("pusher", new Vector2(-2, 0), body: RigidbodyType2D.Kinematic);
        pusher.GetComponent<Rigidbody2D>()!.Mass = 50;
        var ball = f.Circle("ball", Vector2.Zero, radius: 0.5f);

        for (var i = 0; i < 30; i++)
        {
            // The target holds for the coming step, so it is set anew before each one. Steps of
            // 0.1 amount to 5 units per second and end at -2 + 30 * 0.1 = 1.
            pusher.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(-2 + (i + 1) * 0.1f, 0));
            f.Step();
        }

        Assert.Contains("ball.CollisionEnter:pusher", f.Journal);
        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        // The ball should leave at about the pusher's 5 units per second; the limit of 4 leaves
        // some slack.
        Assert.True(ball.GetComponent<Rigidbody2D>()!.Velocity.X > 4, $"ball velocity {ball.GetComponent<Rigidbody2D>()!.Velocity}");
        // With radii of 0.5 each, the ball must be about 1 unit ahead of the pusher at x = 1; 0.1
        // is allowed for overlap.
        Assert.True(ball.Transform.Position.X >= 1.9f, $"ball at {ball.Transform.Position.X}");
    }

    [Fact]
    public void A_script_moved_body_set_far_away_jumps_there_without_sweeping_what_lies_between()
    {
        using var f = new PhysicsFixture();
        var mover = f.Circle("mover", new Vector2(-5, 0), body: RigidbodyType2D.Kinematic);
        f.Box("between", Vector2.Zero, new Vector2(1, 1));
        // Settles the body at x = -5 first, so that the change below is a move and not its
        // starting pose.
        f.Step();

        mover.Transform.Position2 = new Vector2(5, 0);
        f.Step(3);

        // Read as motion, the 10 units would sweep across the box at the origin and log a contact.
        Assert.Empty(f.Journal);
        Assert.Equal(5f, mover.Transform.Position.X);
    }
}
