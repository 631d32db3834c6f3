using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Orbitfall.Engine.Physics;

/// <summary>
/// The 2D physics of one host, over an Aether world of its own. Units are world units (metre-sized: Aether moves
/// a body at most 2 units per step, 100 units per second at the 0.02 s fixed step).
/// Changes to bodies and colliders made while Aether is stepping are queued and applied right after the step;
/// transform poses are read before each step and before each query.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Layer mask that selects every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Shapes never get thinner than this, so Aether can always build them.</summary>
    internal const float MinimumExtent = 0.001f;

    private readonly GameHost host;
    private readonly AetherWorld world;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> dirtyColliders = new();
    private readonly List<Rigidbody2D> dirtyBodies = new();
    private readonly List<Action> deferred = new();
    private readonly Action<Transform> onPoseSet;
    private bool writingBack;
    private int nextColliderId;
    private long followedPoseVersion = -1;

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
        // Gravity is applied per body (with its scale), so Aether's own stays zero.
        world = new AetherWorld(AetherVector2.Zero);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.PreSolve = OnPreSolve;
        onPoseSet = OnPoseSet;
        Array.Fill(layerMasks, AllLayers);
    }

    internal GameHost Host => host;

    /// <summary>Acceleration of every dynamic body, times its gravity scale. Zero by default: this is space.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Whether ray casts and overlaps report trigger colliders (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray that starts inside a collider hits it at its origin (true by default).</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Bodies in the simulation.</summary>
    public int BodyCount => bodies.Count;

    internal bool IsLocked => world.IsLocked;

    /// <summary>Applies a change now, or after the step when Aether is in the middle of one.</summary>
    internal void Defer(Action change)
    {
        if (world.IsLocked)
        {
            deferred.Add(change);
        }
        else
        {
            change();
        }
    }

    /// <summary>One fixed step of the simulation.</summary>
    internal void Step(float dt)
    {
        Sync(forQuery: false);
        var gravity = Gravity;
        foreach (var rb in bodies)
        {
            if (rb.IsScripted)
            {
                ScriptedBodies.BeforeStep(rb, dt);
            }
            else if (rb.IsSimulated && gravity != Vector2.Zero && rb.GravityScale != 0)
            {
                rb.Body!.ApplyForce((gravity * (rb.GravityScale * rb.Mass)).ToAether());
            }
        }
        world.Step(dt);
        RunDeferred();
        writingBack = true;
        try
        {
            foreach (var rb in bodies)
            {
                if (rb.IsScripted)
                {
                    ScriptedBodies.AfterStep(rb);
                }
                else if (rb.IsSimulated)
                {
                    WriteBack(rb);
                }
            }
        }
        finally
        {
            writingBack = false;
        }
        CollectContacts();
    }

    private static void WriteBack(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        t.Position2 = body.Position.ToNumerics();
        if (!rb.FreezeRotation)
        {
            t.Rotation = body.Rotation * AetherConvert.RadiansToDegrees;
        }
    }

    // ---- bodies ----

    internal void AddBody(Rigidbody2D rb)
    {
        if (world.IsLocked)
        {
            deferred.Add(() => AddBody(rb));
            return;
        }
        if (rb.Body is not null || !rb.IsEnabledState || rb.IsDestroyed)
        {
            return;
        }
        var t = rb.Transform;
        var body = world.CreateBody(t.Position2.ToAether(), t.Rotation * AetherConvert.DegreesToRadians, AetherBodyType.Dynamic);
        rb.Attach(this, body);
        bodies.Add(rb);
        t.PoseSet -= onPoseSet;
        t.PoseSet += onPoseSet;
        // Colliders below now belong to this body (or to a nearer one).
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (c.World == this)
            {
                MarkShapeDirty(c);
            }
        }
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (world.IsLocked)
        {
            deferred.Add(() => RemoveBody(rb));
            return;
        }
        if (rb.World != this)
        {
            return;
        }
        var body = rb.Detach()!;
        bodies.Remove(rb);
        foreach (var fixture in body.FixtureList)
        {
            if (fixture.Tag is Collider2D c)
            {
                // Its colliders become static ones, or join a body further up, at the next sync.
                c.Fixture = null;
                MarkShapeDirty(c);
            }
        }
        world.Remove(body);
    }

    private void OnPoseSet(Transform t)
    {
        if (writingBack)
        {
            return;
        }
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody2D { PoseDirty: false } rb && rb.World == this)
            {
                rb.PoseDirty = true;
                dirtyBodies.Add(rb);
            }
        }
    }

    private void ApplyPose(Rigidbody2D rb, bool forQuery)
    {
        var t = rb.Transform;
        var position = t.Position2;
        var rotation = t.Rotation;
        if (rb.IsScripted)
        {
            rb.TargetPosition = position;
            rb.TargetRotation = rotation;
            rb.HasTarget = true;
            if (!forQuery)
            {
                return; // the step drives it there
            }
        }
        var p = position.ToAether();
        rb.Body!.SetTransformIgnoreContacts(ref p, rotation * AetherConvert.DegreesToRadians);
    }

    // ---- colliders ----

    internal void AddCollider(Collider2D c)
    {
        if (world.IsLocked)
        {
            deferred.Add(() => AddCollider(c));
            return;
        }
        if (c.World is not null || !c.IsEnabledState || c.IsDestroyed)
        {
            return;
        }
        if (c.Id == 0)
        {
            c.Id = ++nextColliderId;
        }
        c.World = this;
        colliders.Add(c);
        MarkShapeDirty(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (world.IsLocked)
        {
            deferred.Add(() => RemoveCollider(c));
            return;
        }
        if (c.World != this)
        {
            return;
        }
        c.World = null;
        colliders.Remove(c);
        DestroyFixture(c);
        EndContactsOf(c);
    }

    internal void MarkShapeDirty(Collider2D c)
    {
        if (!c.ShapeDirty)
        {
            c.ShapeDirty = true;
            dirtyColliders.Add(c);
        }
    }

    private void DestroyFixture(Collider2D c)
    {
        if (c.OwnBody is not null)
        {
            world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.Fixture is { } fixture)
        {
            var body = fixture.Body;
            body.Remove(fixture);
            (body.Tag as Rigidbody2D)?.ApplyMass();
        }
        c.Fixture = null;
    }

    private void BuildFixture(Collider2D c)
    {
        DestroyFixture(c);
        var rb = FindBody(c);
        AetherBody body;
        Transform frame;
        if (rb is not null)
        {
            body = rb.Body!;
            frame = rb.Transform;
        }
        else
        {
            frame = c.Transform;
            body = world.CreateBody(frame.Position2.ToAether(), frame.Rotation * AetherConvert.DegreesToRadians, AetherBodyType.Static);
            body.Tag = c;
            c.OwnBody = body;
        }
        var shape = c.BuildShape(frame.Position2, frame.Rotation);
        var fixture = body.CreateFixture(shape);
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Bounciness;
        c.Fixture = fixture;
        c.AttachedRigidbody = rb;
        ApplyFilter(c);
        RecordBuiltPose(c, rb);
        rb?.ApplyMass();
    }

    /// <summary>The nearest body in the simulation on the collider's object or a parent.</summary>
    private Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D rb && rb.World == this)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private static void RecordBuiltPose(Collider2D c, Rigidbody2D? rb)
    {
        var t = c.Transform;
        c.BuiltScale = t.LossyScale;
        if (rb is null)
        {
            c.BuiltPosition = t.Position2;
            c.BuiltRotation = t.Rotation;
        }
        else if (rb.GameObject != c.GameObject)
        {
            var frame = rb.Transform;
            c.BuiltPosition = AetherConvert.Rotate(t.Position2 - frame.Position2, -frame.Rotation);
            c.BuiltRotation = t.Rotation - frame.Rotation;
        }
    }

    /// <summary>Follows moves of static colliders and of colliders on a body's children, and scale changes.</summary>
    private void FollowTransform(Collider2D c)
    {
        if (c.Fixture is null)
        {
            return;
        }
        var t = c.Transform;
        if (t.LossyScale != c.BuiltScale)
        {
            BuildFixture(c);
            return;
        }
        if (c.GameObject.Layer != c.AppliedLayer)
        {
            ApplyFilter(c);
        }
        if (c.OwnBody is { } own)
        {
            var position = t.Position2;
            var rotation = t.Rotation;
            if (position != c.BuiltPosition || rotation != c.BuiltRotation)
            {
                var p = position.ToAether();
                own.SetTransformIgnoreContacts(ref p, rotation * AetherConvert.DegreesToRadians);
                c.BuiltPosition = position;
                c.BuiltRotation = rotation;
            }
        }
        else if (c.AttachedRigidbody is { } rb && rb.GameObject != c.GameObject)
        {
            var frame = rb.Transform;
            if (AetherConvert.Rotate(t.Position2 - frame.Position2, -frame.Rotation) != c.BuiltPosition
                || t.Rotation - frame.Rotation != c.BuiltRotation)
            {
                BuildFixture(c);
            }
        }
    }

    /// <summary>
    /// Brings Aether up to date with the objects: queued changes, poses set, shapes changed. For a query,
    /// script-moved bodies are also placed on their targets (the step moves them back and drives them there).
    /// </summary>
    private void Sync(bool forQuery = true)
    {
        if (world.IsLocked)
        {
            return;
        }
        RunDeferred();
        // Bodies first, so that shapes are built in their bodies' new frames.
        foreach (var rb in dirtyBodies)
        {
            rb.PoseDirty = false;
            if (rb.World == this)
            {
                ApplyPose(rb, forQuery);
            }
        }
        dirtyBodies.Clear();
        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.ShapeDirty = false;
            if (c.World == this)
            {
                BuildFixture(c);
            }
        }
        dirtyColliders.Clear();
        // Most queries come in runs within one step, with nothing moved in between: then every collider already
        // follows its transform, and walking them all again is the largest cost of a query.
        if (host.PoseVersion == followedPoseVersion)
        {
            return;
        }
        foreach (var c in colliders)
        {
            FollowTransform(c);
        }
        followedPoseVersion = host.PoseVersion;
    }

    private void RunDeferred()
    {
        if (deferred.Count == 0)
        {
            return;
        }
        var pending = deferred.ToArray();
        deferred.Clear();
        foreach (var change in pending)
        {
            change();
        }
    }
}
