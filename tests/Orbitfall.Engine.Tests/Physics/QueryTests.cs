/*
 * Checks the raycast and overlap queries of the physics world: what they find, in which order, and
 * whether they notice recent changes. Shapes come from PhysicsFixture, often without a body so
 * that they stay put. Many tests query without a step having run, so queries must pick up new
 * objects, poses, scales, layers and enabled states by themselves. The later tests change
 * something between two queries and ask again; only destruction is followed by a step first.
 */
using System.Numerics;
using Orbitfall.Engine.Physics;

namespace Orbitfall.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_distance_and_fraction_or_null_on_a_miss()
    {
        using var f = new PhysicsFixture();
        // Created before the near circle, so creation order cannot pass for nearness.
        f.Circle("far", new Vector2(8, 0), body: null);
        var near = f.Circle("near", new Vector2(5, 0), radius: 1, body: null);

        // The direction has length 2, yet distances stay in world units: the near circle starts at
        // 5 - 1 = 4, and the fraction is 4 / 10 of the given range.
        var hit = f.Physics.Raycast(Vector2.Zero, new Vector2(2, 0), 10);

        Assert.NotNull(hit);
        Assert.Same(near, hit.Value.GameObject);
        Assert.Equal(4f, hit.Value.Point.X, 3);
        Assert.Equal(0f, hit.Value.Point.Y, 3);
        Assert.Equal(new Vector2(-1, 0), hit.Value.Normal);
        Assert.Equal(4f, hit.Value.Distance, 3);
        Assert.Equal(0.4f, hit.Value.Fraction, 3);
        Assert.Null(f.Physics.Raycast(Vector2.Zero, new Vector2(0, 1), 10));
        Assert.Null(f.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 3.9f)); // too short
        // A zero direction points nowhere and gives a miss, not an exception.
        Assert.Null(f.Physics.Raycast(Vector2.Zero, Vector2.Zero, 10));
    }

    [Fact]
    public void RaycastAll_returns_every_collider_on_the_ray_nearest_first_triggers_included_unless_switched_off()
    {
        using var f = new PhysicsFixture();
        // Created in the order 9, 3, 6 so that the result has to be sorted. The near edges lie 0.5
        // before the centres, at 8.5, 2.5 and 5.5.
        f.Circle("c9", new Vector2(9, 0), body: null);
        f.Circle("c3", new Vector2(3, 0), body: null, trigger: true);
        f.Box("b6", new Vector2(6, 0), new Vector2(1, 1), body: RigidbodyType2D.Dynamic);
        // Its lowest point is at y = 2.5, clear of the ray along the x axis.
        f.Circle("off", new Vector2(5, 3), body: null);

        var hits = f.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(["c3", "b6", "c9"], hits.Select(h => h.GameObject.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(h => MathF.Round(h.Distance, 2)));

        // A setting of the whole world, read by the next query without a step.
        f.Physics.QueriesHitTriggers = false;
        Assert.Equal(["b6", "c9"], f.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX).Select(h => h.GameObject.Name));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_its_origin()
    {
        using var f = new PhysicsFixture();
        // Spans x = -0.8 to 1.2 and so contains the origin. The hit must be reported at distance
        // 0, not at the far edge.
        var inside = f.Circle("inside", new Vector2(0.2f, 0), radius: 1, body: null);
        f.Circle("next", new Vector2(4, 0), body: null);

        var hits = f.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 10);

        Assert.Equal(2, hits.Length);
        Assert.Same(inside, hits[0].GameObject);
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(Vector2.Zero, hits[0].Point);
        // The hit at the origin does not end the ray: the next circle follows at 4 - 0.5 = 3.5.
        Assert.Equal(3.5f, hits[1].Distance, 3);
    }

    /// <summary>
    /// A mask has one bit per layer, so 1 &lt;&lt; 3 sees only layer 3. No object is on layer 5,
    /// which makes the expected name null.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, "a")]
    [InlineData(1 << 3, "b")]
    [InlineData(1 << 5, null)]
    public void Layer_masks_select_what_rays_and_overlaps_see(int mask, string? expected)
    {
        using var f = new PhysicsFixture();
        f.Circle("a", new Vector2(3, 0), body: null, layer: 0);
        f.Circle("b", new Vector2(6, 0), body: null, layer: 3);

        Assert.Equal(expected, f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, mask)?.GameObject.Name);
        // The circle reaches from 2.5 to 6.5 and touches both objects, so the mask alone decides.
        // With all layers, "a" comes first as the older one.
        Assert.Equal(expected, f.Physics.OverlapCircleAll(new Vector2(4.5f, 0), 2, mask).FirstOrDefault()?.Name);
    }

    [Fact]
    public void OverlapCircleAll_returns_circles_and_boxes_touching_the_circle_in_creation_order()
    {
        using var f = new PhysicsFixture();
        f.Box("box", new Vector2(2.4f, 0), new Vector2(1, 1)); // near edge at 1.9
        f.Circle("trigger", new Vector2(0, -1.5f), trigger: true, body: RigidbodyType2D.Kinematic);
        f.Circle("out", new Vector2(0, 2.6f), body: null); // nearest point at 2.1
        f.Circle("body", new Vector2(-1, 0));
        // A box turned by 45 degrees reaches 0.707 from its centre along x.
        var turned = f.Box("turned", new Vector2(-2.6f, 0), new Vector2(1, 1));
        // Turned, its corner reaches -2.6 + 0.707 = -1.893, inside the radius of 2. Unturned, its
        // edge at -2.1 would stay outside.
        turned.Transform.Rotation = 45;

        var names = f.Physics.OverlapCircleAll(Vector2.Zero, 2).Select(c => c.Name);

        Assert.Equal(["box", "trigger", "body", "turned"], names);
        // The single result is the first in creation order, not the nearest: "body" is much closer
        // to the centre than "box".
        Assert.Equal("box", f.Physics.OverlapCircle(Vector2.Zero, 2)?.Name);
        Assert.Equal("body", f.Physics.OverlapPoint(new Vector2(-1.2f, 0.1f))?.Name);
        // The origin lies inside the query circle above, but no shape covers the point itself.
        Assert.Null(f.Physics.OverlapPoint(new Vector2(0, 0)));
    }

    [Fact]
    public void Queries_see_a_pose_set_since_the_last_step_and_scaled_shapes()
    {
        using var f = new PhysicsFixture();
        var mover = f.Circle("mover", new Vector2(5, 0));
        var grown = f.Circle("grown", new Vector2(0, 5), body: null);
        // Lets the world take in the old poses, so that an answer from stale data would show
        // below.
        f.Step();

        mover.Transform.Position2 = new Vector2(-5, 0);
        // The radius grows to 0.5 * 3 = 1.5, so the ray upwards ends at 5 - 1.5 = 3.5.
        grown.Transform.LocalScale = new Vector3(3, 3, 1);

        Assert.Null(f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10));
        Assert.Equal(4.5f, f.Physics.Raycast(Vector2.Zero, -Vector2.UnitX, 10)!.Value.Distance, 3);
        Assert.Equal(3.5f, f.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 10)!.Value.Distance, 3);
    }

    [Fact]
    public void Back_to_back_queries_see_what_moved_between_them_through_a_parent_a_scale_or_a_layer()
    {
        using var f = new PhysicsFixture();
        // A plain object without collider or body; the child is moved only through it.
        var parent = f.Test.Host.Scenes.Active.Create("parent");
        var child = f.Circle("child", new Vector2(5, 0), body: null, layer: 2);
        child.Transform.SetParent(parent.Transform);
        f.Step();
        // Asks afresh on each call, for layer 2 only and within 1 unit of the origin.
        string? Near() => f.Physics.OverlapCircle(Vector2.Zero, 1, 1 << 2)?.Name;
        Assert.Null(Near());

        parent.Transform.Position2 = new Vector2(-5, 0); // the child is now at the origin
        Assert.Equal("child", Near());

        // No transform changes here, so a layer change has to be noticed on its own.
        child.Layer = 4;
        Assert.Null(Near());
        child.Layer = 2;
        Assert.Equal("child", Near());

        // Puts the child at -12 + 5 = -7, out of reach again.
        parent.Transform.Position2 = new Vector2(-12, 0);
        Assert.Null(Near());
        parent.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1); // the child now sits at x = -1 with a radius of 1.1
        Assert.Equal("child", Near());
    }

    [Fact]
    public void Disabled_deactivated_and_destroyed_colliders_leave_the_queries()
    {
        using var f = new PhysicsFixture();
        var a = f.Circle("a", new Vector2(2, 0));
        var b = f.Circle("b", new Vector2(4, 0), body: null);
        var c = f.Circle("c", new Vector2(6, 0));
        f.Step();
        // Queries anew on each call, nearest first.
        string[] Names() => f.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 10).Select(h => h.GameObject.Name).ToArray();

        // Disabling and deactivating must count at once, with no step before the query.
        a.GetComponent<CircleCollider2D>()!.Enabled = false;
        b.SetActive(false);
        Assert.Equal(["c"], Names());

        c.Destroy();
        // Destruction takes effect at the end of a frame, so one has to run before the query.
        f.Step();
        Assert.Empty(Names());

        a.GetComponent<CircleCollider2D>()!.Enabled = true;
        b.SetActive(true);
        // Both come back at their old places, again without a step.
        Assert.Equal(["a", "b"], Names());
    }
}
