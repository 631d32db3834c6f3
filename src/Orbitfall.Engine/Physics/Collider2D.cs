using System.Numerics;
using Orbitfall.Engine.Objects;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Orbitfall.Engine.Physics;

/// <summary>
/// A 2D shape. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or a parent; without one it is a
/// static collider. It follows its object's world pose and lossy scale. A disabled collider, or one on an
/// inactive object, takes part in no contact and no query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool isTrigger;
    private Vector2 offset;
    private float friction = 0.4f;
    private float bounciness;

    /// <summary>Reports overlaps (trigger callbacks) instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            MarkShapeDirty();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    /// <summary>Registration number within the world: orders query results and names contact pairs.</summary>
    internal int Id { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal Fixture? Fixture { get; set; }

    /// <summary>The static body this collider owns when it has no rigid body.</summary>
    internal AetherBody? OwnBody { get; set; }

    internal bool ShapeDirty { get; set; }

    internal bool PoseDirty { get; set; }

    internal int AppliedLayer { get; set; }

    /// <summary>The pose and scale the fixture was built for, to notice moves of parents and scale changes.</summary>
    internal Vector2 BuiltPosition { get; set; }

    internal float BuiltRotation { get; set; }

    internal Vector3 BuiltScale { get; set; }

    internal bool IsInWorld => World is not null;

    /// <summary>Builds the shape in the frame of its body (world position and rotation of the body's transform).</summary>
    internal abstract AetherShape BuildShape(Vector2 framePosition, float frameRotation);

    /// <summary>A point of this object's local space, in the frame of the body.</summary>
    internal Vector2 ToFrame(Vector2 local, Vector2 framePosition, float frameRotation)
    {
        var w = Transform.TransformPoint(new Vector3(local, 0));
        return AetherConvert.Rotate(new Vector2(w.X, w.Y) - framePosition, -frameRotation);
    }

    internal static float MaxAbs(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    protected void MarkShapeDirty() => World?.MarkShapeDirty(this);

    protected internal override void OnEnable() => Host.Physics.AddCollider(this);

    protected internal override void OnDisable() => Host.Physics.RemoveCollider(this);
}
