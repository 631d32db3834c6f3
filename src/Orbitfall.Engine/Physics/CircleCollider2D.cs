/*
 * Holds a circle's radius and builds the Aether circle from it, with the scale applied to the
 * radius first and a lower limit after that.
 */
using System.Numerics;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;

namespace Orbitfall.Engine.Physics;

/// <summary>A circle; its radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // Written as a negation so that NaN fails too.
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be zero or positive and finite.");
            }
            radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => radius * MaxAbs(Transform.LossyScale);

    internal override AetherShape BuildShape(Vector2 framePosition, float frameRotation)
    {
        // The radius is scaled here because a circle has no corners to pass through ToFrame; only
        // its centre goes that way, which applies scale and rotation to Offset.
        var shape = new CircleShape(MathF.Max(WorldRadius, PhysicsWorld.MinimumExtent), 1f);
        shape.Position = ToFrame(Offset, framePosition, frameRotation).ToAether();
        return shape;
    }
}
