/*
 * Checks which contact callbacks reach which object, what data they carry, and what happens when
 * objects change or vanish while in contact. The fixture gives its circles and boxes a
 * ContactRecorder, so one contact shows up in the shared journal from both sides. Tests step the
 * world until contacts exist, sometimes clear the journal to look only at what follows, and then
 * compare journal lines, recorded collisions and query results.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;

namespace Orbitfall.Engine.Tests.Physics;

public class ContactCallbackTests
{
    [Fact]
    public void Collision_enter_reaches_both_objects_once_with_the_other_side_point_normal_and_relative_velocity()
    {
        using var f = new PhysicsFixture();
        var ball = f.Circle("ball", new Vector2(0, 0), radius: 0.5f);
        var wall = f.Box("wall", new Vector2(3, 0), new Vector2(1, 4));
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(5, 0);

        // Two entries mean that both sides have been told. The five steps after that would expose
        // an enter that is reported again while the contact lasts.
        f.Test.RunUntil(() => f.Journal.Count >= 2, 2);
        f.Step(5);

        // The whole list is compared, so the ball's callback must also come before the wall's.
        Assert.Equal(["ball.CollisionEnter:wall", "wall.CollisionEnter:ball"], f.Journal);
        var seenByBall = ball.GetComponent<ContactRecorder>()!.Collisions.Single();
        Assert.Same(wall, seenByBall.GameObject);
        Assert.Same(wall.GetComponent<BoxCollider2D>(), seenByBall.Collider);
        // Collider is the other side's shape and OtherCollider the receiver's own.
        Assert.Same(ball.GetComponent<CircleCollider2D>(), seenByBall.OtherCollider);
        // Null because the wall was made without a Rigidbody2D.
        Assert.Null(seenByBall.Rigidbody);
        Assert.True(seenByBall.ContactCount >= 1);
        // The wall's left face is at 3 - 0.5 = 2.5; one decimal leaves room for a slight overlap
        // of the shapes.
        Assert.Equal(2.5f, seenByBall.Point.X, 1);
        Assert.Equal(-1f, seenByBall.Normal.X, 3); // from the wall towards the ball
        // Relative velocity is the other side's minus the receiver's own, taken before the impact
        // changes it: 0 - 5 for the ball, and 5 - 0 for the wall below.
        Assert.Equal(-5f, seenByBall.RelativeVelocity.X, 2);

        var seenByWall = wall.GetComponent<ContactRecorder>()!.Collisions.Single();
        Assert.Same(ball.GetComponent<Rigidbody2D>(), seenByWall.Rigidbody);
        Assert.Equal(1f, seenByWall.Normal.X, 3);
        Assert.Equal(5f, seenByWall.RelativeVelocity.X, 2);
        Assert.True(ball.Transform.Position.X < 2.5f);
    }

    [Fact]
    public void A_body_passing_a_trigger_enters_once_stays_each_step_and_exits_once_on_both_sides()
    {
        using var f = new PhysicsFixture();
        var runner = f.Circle("runner", new Vector2(-2, 0), radius: 0.25f);
        f.Circle("zone", new Vector2(0, 0), radius: 1, body: null, trigger: true);
        runner.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(10, 0); // 0.2 per step through 2.5 units of overlap

        f.Step(50);

        // Picks the lines written by one receiver, as a line starts with the name of the object
        // that got the callback.
        string[] Of(string prefix) => f.Journal.Where(e => e.StartsWith(prefix)).ToArray();
        var runnerEvents = Of("runner.");
        Assert.Equal("runner.TriggerEnter:zone", runnerEvents[0]);
        Assert.Equal("runner.TriggerExit:zone", runnerEvents[^1]);
        // Whatever lies between the first and the last line must be a stay, which rules out a
        // second enter or exit.
        Assert.All(runnerEvents[1..^1], e => Assert.Equal("runner.TriggerStay:zone", e));
        // 2.5 units of overlap at 0.2 per step give about 12 stays; the range allows for where the
        // steps happen to fall at either edge.
        Assert.InRange(runnerEvents.Length - 2, 10, 14);
        // With the names stripped, only the kinds remain, so both sides must have seen the same
        // sequence.
        Assert.Equal(runnerEvents.Select(e => e.Replace("runner.", "").Replace(":zone", "")),
            Of("zone.").Select(e => e.Replace("zone.", "").Replace(":runner", "")));
        Assert.Equal(10f, runner.GetComponent<Rigidbody2D>()!.Velocity.X, 3); // a trigger does not slow it
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Taking_a_collider_out_ends_its_trigger_and_collision_contacts(string how)
    {
        using var f = new PhysicsFixture();
        var zone = f.Circle("zone", Vector2.Zero, radius: 2, body: null, trigger: true);
        var floor = f.Box("floor", new Vector2(0, -1), new Vector2(4, 1));
        // The visitor's lowest point is at -0.51 and the floor's top at -0.5, so they overlap from
        // the start and need no motion to be in contact.
        var visitor = f.Circle("visitor", new Vector2(0, -0.01f), radius: 0.5f);
        f.Step(3);
        Assert.Contains("zone.TriggerEnter:visitor", f.Journal);
        Assert.Contains("floor.CollisionEnter:visitor", f.Journal);
        // Cleared so that the checks below see only what the removal causes.
        f.Journal.Clear();

        switch (how)
        {
            case "disable collider":
                visitor.GetComponent<CircleCollider2D>()!.Enabled = false;
                break;
            case "deactivate object":
                visitor.SetActive(false);
                break;
            // Handles "destroy object".
            default:
                visitor.Destroy();
                break;
        }
        f.Step(3);

        Assert.Contains("floor.CollisionExit:visitor", f.Journal);
        var exit = f.Journal.IndexOf("zone.TriggerExit:visitor");
        Assert.True(exit >= 0);
        // A destroyed object goes at the end of its frame, so it may stay once; nothing follows the exit.
        Assert.DoesNotContain(f.Journal.Skip(exit), e => e.StartsWith("zone.TriggerStay"));
        if (how == "disable collider")
        {
            Assert.Contains("visitor.TriggerExit:zone", f.Journal); // its other components still listen
        }
        else
        {
            Assert.DoesNotContain(f.Journal, e => e.StartsWith("visitor.") && e.Contains("Exit")); // its components are off
        }
        // The query is centred on the visitor's place, which still lies inside the zone, so other
        // colliders may be found but not the visitor's.
        Assert.DoesNotContain(f.Physics.OverlapCircleAll(new Vector2(0, -0.01f), 0.1f), c => c.Name == "visitor");

        if (how == "disable collider")
        {
            // Only this case leaves the object active. Switching the collider on again inside the
            // zone must count as a new contact, hence the cleared journal.
            f.Journal.Clear();
            visitor.GetComponent<CircleCollider2D>()!.Enabled = true;
            f.Step(2);
            Assert.Contains("zone.TriggerEnter:visitor", f.Journal);
        }
    }

    [Fact]
    public void Changes_made_inside_a_callback_apply_after_the_step_without_throwing()
    {
        using var f = new PhysicsFixture();
        var ball = f.Circle("ball", Vector2.Zero, radius: 0.5f);
        var wall = f.Box("wall", new Vector2(2, 0), new Vector2(1, 4));
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(10, 0);
        // Stays null until the callback runs, which makes it the signal for RunUntil below.
        GameObject? spawned = null;
        // Runs while contacts are being delivered and changes both colliders, the velocity and the
        // pose, then creates a new body and pushes it, to cover several kinds of change in one
        // callback.
        ball.GetComponent<ContactRecorder>()!.OnEnter = (self, collision) =>
        {
            collision.Collider.Enabled = false;
            self.GetComponent<CircleCollider2D>()!.Radius = 0.25f;
            self.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 3);
            self.Transform.Position2 = new Vector2(0, 10);
            spawned = f.Circle("spawned", new Vector2(20, 0));
            spawned.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(0, 50), ForceMode2D.Impulse);
        };

        f.Test.RunUntil(() => spawned is not null, 2);

        Assert.Null(f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 5)); // the wall's collider is out
        // The ball's top is now at 10 + 0.25, so a ray starting at y = 12 travels 1.75.
        Assert.Equal(1.75f, f.Physics.Raycast(new Vector2(0, 12), -Vector2.UnitY, 5)!.Value.Distance, 3); // moved and shrunk
        f.Step();
        // One step at the velocity set in the callback: 10 + 3 * 0.02 = 10.06.
        Assert.Equal(10.06f, ball.Transform.Position.Y, 3);
        // The spawned body keeps its default mass, and the impulse of 50 given in the callback was
        // not lost.
        Assert.Equal(50f, spawned!.GetComponent<Rigidbody2D>()!.Velocity.Y, 3);
        // The ball and the spawned circle; the wall has no Rigidbody2D and does not count.
        Assert.Equal(2, f.Physics.BodyCount);
        Assert.False(wall.GetComponent<BoxCollider2D>()!.Enabled);
    }
}
