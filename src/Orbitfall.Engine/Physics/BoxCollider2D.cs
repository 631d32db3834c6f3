/*
 * Holds a rectangle's size and turns it, on request, into an Aether polygon. A valid size change
 * marks the shape dirty, and BuildShape then computes the corners from the current size, offset
 * and scale, in the frame of the body.
 */
using System.Numerics;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Orbitfall.Engine.Physics;

/// <summary>A rectangle turned with its object; its size scales with the object's x and y scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // The negated comparisons also reject NaN, which a plain "less than zero" test would
            // let through.
            if (!(value.X >= 0) || !(value.Y >= 0) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Size must be zero or positive and finite.");
            }
            size = value;
            MarkShapeDirty();
        }
    }

    internal override AetherShape BuildShape(Vector2 framePosition, float frameRotation)
    {
        // ToFrame multiplies by the scale again, so the half sizes are divided by it here. Size 3
        // at scale 2 gives 6 / 2 / 2 = 1.5 locally, then 3 in the world.
        var scale = Transform.LossyScale;
        // Keep the box from collapsing into a line, which Aether cannot build.
        var hx = MathF.Max(size.X * MathF.Abs(scale.X), PhysicsWorld.MinimumExtent) / 2 / MathF.Max(MathF.Abs(scale.X), 1e-6f);
        var hy = MathF.Max(size.Y * MathF.Abs(scale.Y), PhysicsWorld.MinimumExtent) / 2 / MathF.Max(MathF.Abs(scale.Y), 1e-6f);
        var vertices = new Vertices(4)
        {
            ToFrame(Offset + new Vector2(-hx, -hy), framePosition, frameRotation).ToAether(),
            ToFrame(Offset + new Vector2(hx, -hy), framePosition, frameRotation).ToAether(),
            ToFrame(Offset + new Vector2(hx, hy), framePosition, frameRotation).ToAether(),
            ToFrame(Offset + new Vector2(-hx, hy), framePosition, frameRotation).ToAether(),
        };
        // A negative scale on one axis mirrors the corners and reverses their winding.
        vertices.ForceCounterClockWise();
        return new PolygonShape(vertices, 1f);
    }
}
