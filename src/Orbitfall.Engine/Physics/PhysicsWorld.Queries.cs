/*
 * Answers ray, circle and point queries against the Aether world. Each query first calls Sync,
 * then lets Aether propose fixtures, filters them through Selects and orders what is left by
 * distance or collider Id. Ray and circle queries gather into lists that the next query clears and
 * reuses, so callers receive copies or single items. During a step Sync returns at once, and a
 * query then sees Aether's state as it is.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;

namespace Orbitfall.Engine.Physics;

/// <summary>
/// Ray casts and overlaps. They see the world as the last step left it plus every pose and change made since.
/// Triggers are included unless <see cref="QueriesHitTriggers"/> is off; layer masks are bit masks of
/// <see cref="Objects.GameObject.Layer"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>An endless ray is cast this far.</summary>
    public const float MaxRayDistance = 10_000f;

    private readonly List<RaycastHit2D> rayHits = new();
    /// <summary>
    /// Colliders already reported at the ray's origin, so that the cast that follows does not
    /// report them again.
    /// </summary>
    private readonly HashSet<Collider2D> startedInside = new();
    private readonly CircleShape overlapProbe = new(1f, 1f);
    private readonly List<Collider2D> overlapScratch = new();
    private AetherTransform overlapProbeTransform;
    private int overlapMask;
    private List<Collider2D>? overlapFound;
    /// <summary>
    /// Created once and reused; it reads the mask and the result list from fields because a lambda
    /// capturing them would allocate on each call.
    /// </summary>
    private QueryReportFixtureDelegate? collectOverlap;

    /// <summary>The first collider along the ray, or null.</summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        // Gathers and sorts every hit even though one is returned, so this costs as much as
        // RaycastAll.
        CastRay(origin, direction, distance, layerMask);
        return rayHits.Count == 0 ? null : rayHits[0];
    }

    /// <summary>Every collider along the ray, nearest first; others on the way do not block.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        CastRay(origin, direction, distance, layerMask);
        return rayHits.ToArray();
    }

    /// <summary>Every collider overlapping the circle, in registration order.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        overlapScratch.Clear();
        CollectOverlaps(center, radius, layerMask, overlapScratch);
        return overlapScratch.Count == 0 ? [] : overlapScratch.ToArray();
    }

    /// <summary>The first collider (in registration order) overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        overlapScratch.Clear();
        CollectOverlaps(center, radius, layerMask, overlapScratch);
        return overlapScratch.Count == 0 ? null : overlapScratch[0];
    }

    /// <summary>The first collider (in registration order) containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        Sync();
        Collider2D? best = null;
        var p = point.ToAether();
        var box = new AABB(p, MinimumExtent, MinimumExtent);
        world.QueryAABB(f =>
        {
            // Aether reports candidates in no useful order, so the lowest Id is tracked and the
            // search goes on to the end. Comparing Ids first skips the shape test for colliders
            // that could not win. A collider keeps its Id when it is removed and added again, and
            // so its place in this order.
            if (Selects(f, layerMask, out var c) && (best is null || c.Id < best.Id) && f.TestPoint(ref p))
            {
                best = c;
            }
            return true;
        }, ref box);
        return best;
    }

    private bool Selects(Fixture f, int layerMask, out Collider2D collider)
    {
        // Null only when the method returns false, so callers may use the collider only after a
        // true result.
        collider = (f.Tag as Collider2D)!;
        return collider is not null
            && collider.World == this
            && (QueriesHitTriggers || !collider.IsTrigger)
            && (layerMask & (1 << LayerIndex(collider.GameObject.Layer))) != 0;
    }

    private void CastRay(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Sync();
        // Cleared before the input checks, so a rejected ray yields no hits instead of those of
        // the previous ray.
        rayHits.Clear();
        startedInside.Clear();
        if (float.IsPositiveInfinity(distance) || distance > MaxRayDistance)
        {
            distance = MaxRayDistance;
        }
        var length = direction.Length();
        // The negated comparisons also catch NaN, which fails every comparison. A distance of 0
        // passes and can still report colliders around the origin.
        if (!(length > 0) || !(distance >= 0) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return;
        }
        var dir = direction / length;
        var from = origin.ToAether();
        if (QueriesStartInColliders)
        {
            var box = new AABB(from, MinimumExtent, MinimumExtent);
            // The tiny box only finds candidates by their bounds; TestPoint decides. A hit here
            // has no surface point, so its normal faces back along the ray.
            world.QueryAABB(f =>
            {
                if (Selects(f, layerMask, out var c) && !startedInside.Contains(c) && f.TestPoint(ref from))
                {
                    startedInside.Add(c);
                    rayHits.Add(new RaycastHit2D(c, origin, -dir, 0, 0));
                }
                return true;
            }, ref box);
        }
        if (distance > 0)
        {
            var to = (origin + dir * distance).ToAether();
            world.RayCast((f, point, normal, fraction) =>
            {
                if (Selects(f, layerMask, out var c) && !startedInside.Contains(c))
                {
                    var p = point.ToNumerics();
                    // The fraction is relative to the capped length: an endless ray that hits at
                    // 50 units reports 50 / 10,000 = 0.005.
                    rayHits.Add(new RaycastHit2D(c, p, normal.ToNumerics(), Vector2.Distance(origin, p), fraction));
                }
                return 1; // keep going without clipping: every hit is wanted
            }, from, to);
        }
        // Raycast relies on this order when it takes the first item. Hits at the origin have
        // distance 0 and come first; equal distances fall back to the Id, which keeps the result
        // stable.
        rayHits.Sort(static (x, y) =>
        {
            var byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
        });
    }

    private void CollectOverlaps(Vector2 center, float radius, int layerMask, List<Collider2D> found)
    {
        Sync();
        // Negative, NaN and infinite radii find nothing; the callers have already cleared the
        // list.
        if (!(radius >= 0) || !float.IsFinite(radius))
        {
            return;
        }
        // The probe and the callback are kept, so a query allocates nothing of its own.
        overlapProbe.Radius = MathF.Max(radius, MinimumExtent);
        overlapProbeTransform = new AetherTransform(center.ToAether(), 0f);
        overlapMask = layerMask;
        overlapFound = found;
        // The box takes full widths, not half extents: radius 3 gives 6.001, which just covers the
        // circle.
        var box = new AABB(center.ToAether(), 2 * radius + MinimumExtent, 2 * radius + MinimumExtent);
        try
        {
            world.QueryAABB(collectOverlap ??= CollectOverlap, ref box);
        }
        finally
        {
            // Runs even if the query throws, so the list is set only while a query is under way.
            overlapFound = null;
        }
        if (found.Count > 1)
        {
            found.Sort(static (x, y) => x.Id.CompareTo(y.Id));
        }
    }

    private bool CollectOverlap(Fixture f)
    {
        var found = overlapFound!;
        if (Selects(f, overlapMask, out var c) && !found.Contains(c))
        {
            var bodyTransform = f.Body.GetTransform();
            // Overlapping bounds do not mean touching shapes, so the circle is tested against the
            // shape itself, placed by its body's current transform. The Contains check comes first
            // and spares this test for a collider already found.
            if (Collision.TestOverlap(overlapProbe, 0, f.Shape, 0, ref overlapProbeTransform, ref bodyTransform))
            {
                found.Add(c);
            }
        }
        return true;
    }
}
