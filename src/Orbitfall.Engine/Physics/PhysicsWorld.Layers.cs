/*
 * Keeps one 32-bit mask per layer, where a set bit n means the layer collides with layer n, and
 * turns these masks into Aether fixture filters. IgnoreLayerCollision edits the masks at once and
 * refreshes the fixtures through Defer. ApplyFilter also runs when a fixture is built or a changed
 * layer is noticed.
 */
using Category = nkast.Aether.Physics2D.Dynamics.Category;

namespace Orbitfall.Engine.Physics;

/// <summary>Collision filtering by <see cref="Objects.GameObject.Layer"/> (0 to 31); other values count as layer 0.</summary>
public sealed partial class PhysicsWorld
{
    public const int LayerCount = 32;

    private readonly int[] layerMasks = new int[LayerCount];

    /// <summary>Makes colliders of layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            // Both masks change so that the relation stays symmetric: for layers 3 and 5, mask 3
            // loses bit 5 and mask 5 loses bit 3.
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
        else
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
        Defer(() =>
        {
            foreach (var c in colliders)
            {
                ApplyFilter(c);
            }
        });
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1 << b)) == 0;
    }

    /// <summary>
    /// The cast turns negatives into huge values, so -1 and 32 both give 0.
    /// </summary>
    internal static int LayerIndex(int layer) => (uint)layer < LayerCount ? layer : 0;

    private void ApplyFilter(Collider2D c)
    {
        var layer = c.GameObject.Layer;
        // The raw value is kept because FollowTransform compares it with GameObject.Layer; with
        // the index stored, layer 40 would look changed on every walk.
        c.AppliedLayer = layer;
        if (c.Fixture is not { } fixture)
        {
            return;
        }
        var index = LayerIndex(layer);
        fixture.CollisionCategories = (Category)(1 << index);
        fixture.CollidesWith = (Category)layerMasks[index];
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }
}
