/*
 * Checks how rigid bodies move, collide and answer to forces in the 2D physics world. A test
 * builds its own PhysicsFixture, places circles and boxes, sets velocities or forces, and then
 * advances the world by a chosen number of 0.02 s steps. Results are read from transforms and
 * bodies, and from the journal to which the recorders on the objects add their lines. The names
 * given to the objects matter, because the assertions look for them in that journal.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;

namespace Orbitfall.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// A null wallBody leaves the wall without a Rigidbody2D, so the same shot is tried against a
    /// bare collider, a kinematic body and a dynamic one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)] // heavy, so that it is not simply pushed away
    public void A_small_body_at_100_units_per_second_does_not_pass_through_a_thin_wall(RigidbodyType2D? wallBody)
    {
        using var f = new PhysicsFixture();
        // The wall spans x = 5.0 to 5.1. At 2 units per step the bullet would stand at 4 and then
        // at 6, touching the wall at neither place, so only a check of the path between the two
        // poses can find the hit.
        var wall = f.Box("wall", new Vector2(5.05f, 0), new Vector2(0.1f, 4), body: wallBody);
        if (wall.GetComponent<Rigidbody2D>() is { BodyType: RigidbodyType2D.Dynamic } heavy)
        {
            heavy.Mass = 10_000;
        }
        var bullet = f.Circle("bullet", Vector2.Zero, radius: 0.1f);
        bullet.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(100, 0); // 2 units per 0.02 s step

        // Unhindered, ten steps would carry the bullet 20 units, so an x below 5.05 afterwards
        // means that the wall held it.
        f.Step(10);

        Assert.Contains("bullet.CollisionEnter:wall", f.Journal);
        Assert.True(bullet.Transform.Position.X < 5.05f, $"bullet at {bullet.Transform.Position.X}");
    }

    [Fact]
    public void Setting_the_transform_moves_the_body_and_keeps_its_velocity()
    {
        using var f = new PhysicsFixture();
        var go = f.Circle("ball", Vector2.Zero);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(1, 0);
        f.Step(5);
        Assert.Equal(0.1f, go.Transform.Position.X, 4);

        // Writing the transform between steps must win over the pose the body reached by
        // simulation, without resetting its velocity.
        go.Transform.Position = new Vector3(10, 2, 0);
        go.Transform.Rotation = 30;
        f.Step();

        // The new pose is taken first and the kept velocity then acts for one step: 10 + 1 * 0.02
        // = 10.02.
        Assert.Equal(10.02f, go.Transform.Position.X, 4);
        Assert.Equal(2f, go.Transform.Position.Y, 4);
        Assert.Equal(30f, go.Transform.Rotation, 3);
        // The body must agree with the transform; the comparer allows for float rounding in both
        // components.
        Assert.Equal(new Vector2(10.02f, 2), rb.Position, new Vector2Comparer(1e-4f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Freeze_rotation_keeps_a_body_upright_when_hit_off_centre(bool freeze)
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", Vector2.Zero, new Vector2(1, 1), body: RigidbodyType2D.Dynamic);
        box.GetComponent<Rigidbody2D>()!.FreezeRotation = freeze;
        // The ball's centre runs at y = 0.45, just below the box's top edge at 0.5, so it strikes
        // the left face far from the centre and gives the box a turning push.
        var ball = f.Circle("ball", new Vector2(-3, 0.45f), radius: 0.2f);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(20, 0);

        f.Step(20);

        Assert.Contains("box.CollisionEnter:ball", f.Journal);
        if (freeze)
        {
            // Compared without a tolerance: a frozen body may not turn at all. The other branch
            // shows that the same hit does turn a free box.
            Assert.Equal(0f, box.Transform.Rotation);
        }
        else
        {
            Assert.True(MathF.Abs(box.Transform.Rotation) > 1, $"rotation {box.Transform.Rotation}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Gravity_of_the_world_pulls_each_body_by_its_gravity_scale(float scale)
    {
        using var f = new PhysicsFixture();
        f.Physics.Gravity = new Vector2(0, -10);
        var rb = f.Circle("ball", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        // The mass must have no influence, so it is set to something other than 1 and is absent
        // from the expected value. For a scale of 2.5 that is -10 * 2.5 * 0.1 s = -2.5.
        rb.Mass = 3;

        f.Step(5);

        Assert.Equal(-10 * scale * 0.1f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void AddForce_acts_for_one_step_as_F_over_m_times_dt_and_an_impulse_changes_velocity_at_once()
    {
        using var f = new PhysicsFixture();
        var pushed = f.Circle("pushed", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        var kicked = f.Circle("kicked", new Vector2(0, 5)).GetComponent<Rigidbody2D>()!;
        pushed.Mass = 2;
        kicked.Mass = 2;
        f.Step();

        pushed.AddForce(new Vector2(10, 0));
        kicked.AddForce(new Vector2(10, 0), ForceMode2D.Impulse);
        // A plain force only waits for the next step, while the impulse has already changed the
        // velocity by 10 / 2 = 5.
        Assert.Equal(0f, pushed.Velocity.X);
        Assert.Equal(5f, kicked.Velocity.X, 5);

        f.Step();
        Assert.Equal(10f / 2 * 0.02f, pushed.Velocity.X, 5);
        f.Step(3); // the force is gone after its step
        Assert.Equal(0.1f, pushed.Velocity.X, 5);
        Assert.Equal(5f, kicked.Velocity.X, 5);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through_and_collide_again_when_allowed()
    {
        using var f = new PhysicsFixture();
        f.Physics.IgnoreLayerCollision(2, 4);
        var ghost = f.Circle("ghost", Vector2.Zero, layer: 2);
        // Box takes no layer argument, so the layer is set after creation but before the first
        // step.
        f.Box("wall", new Vector2(2, 0), new Vector2(0.5f, 4)).Layer = 4;
        ghost.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(10, 0);

        // The ghost covers 40 * 0.2 = 8 units, well past the wall at x = 2.
        f.Step(40);
        Assert.Empty(f.Journal);
        Assert.True(ghost.Transform.Position.X > 5);
        // Asked with the layers swapped, because the rule holds for the pair in either order.
        Assert.True(f.Physics.GetIgnoreLayerCollision(4, 2));

        f.Physics.IgnoreLayerCollision(2, 4, ignore: false);
        ghost.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-10, 0);
        // Flying back from about x = 8, the ghost would reach 0 if nothing stopped it. The journal
        // was empty until now, so the enter line comes from this pass.
        f.Step(40);
        Assert.Contains("ghost.CollisionEnter:wall", f.Journal);
        Assert.True(ghost.Transform.Position.X > 2);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_parent_body_and_its_contacts_reach_the_body_object()
    {
        using var f = new PhysicsFixture();
        // The ship has a body and a recorder but no collider, and the hull below has only a
        // collider. A journal line from "ship" therefore proves that the child's contact was
        // passed up to the body's object.
        var ship = f.Test.Host.Scenes.Active.Create("ship", go =>
        {
            go.AddComponent(new Rigidbody2D { Velocity = new Vector2(5, 0) });
            go.AddComponent(new ContactRecorder { Journal = f.Journal });
        });
        f.Test.Host.Scenes.Active.Create("hull", go =>
        {
            go.Transform.LocalPosition = new Vector3(0, 1, 0);
            go.AddComponent(new CircleCollider2D { Radius = 0.5f });
        }, ship.Transform);
        // The wall's left face is at 2.75, so the hull with its radius of 0.5 touches it when the
        // ship is at x = 2.25.
        f.Box("wall", new Vector2(3, 1), new Vector2(0.5f, 1));

        f.Step(40);

        Assert.Contains("ship.CollisionEnter:wall", f.Journal);
        // The other side is named after the collider's own object, so the wall reports "hull" and
        // not "ship".
        Assert.Contains("wall.CollisionEnter:hull", f.Journal);
        Assert.InRange(ship.Transform.Position.X, 2.0f, 2.3f);
        Assert.Same(ship.GetComponent<Rigidbody2D>(), f.Physics.OverlapPoint(ship.Transform.Position2 + new Vector2(0, 1))?.AttachedRigidbody);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors that lie no further apart than the tolerance.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Constant, because values that compare as equal must share a hash code, and nearly equal
        /// vectors would otherwise hash differently.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
