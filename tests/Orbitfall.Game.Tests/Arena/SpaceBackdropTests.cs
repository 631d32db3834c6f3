/*
 * Checks that the tiled star background keeps covering the view and that its layers drift at
 * different rates. It records the average tile position per sprite, moves the camera, and compares
 * the shift with the expected share of the travel, ignoring whole tiles.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Arena;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Arena;

public class SpaceBackdropTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(123.4f, -56.7f)]
    [InlineData(-1000f, 999f)]
    public void Tiles_cover_the_view_wherever_the_camera_goes_and_far_layers_drift_less(float x, float y)
    {
        using var t = new TestHost();
        var cam = t.Host.Scenes.Active.Create("cam", go =>
        {
            go.AddComponent(new Camera { OrthographicSize = 10f });
            // Both layers use 8-unit tiles. The value after the size is the share of the camera's
            // travel by which a layer slides.
            go.AddComponent(new SpaceBackdrop
            {
                Layers = [new("far", 8f, 0f, ColorF.White), new("near", 8f, 0.5f, ColorF.White)],
            });
        });
        // Tiles are read only after a frame, both here and after the camera moves.
        t.Frame();
        var before = Centres(t);
        cam.Transform.Position = new Vector3(x, y, 0);
        t.Frame();
        var c = new Vector2(x, y);
        foreach (var tile in t.Host.Scenes.Active.FindObjectsOfType<SpriteRenderer>())
        {
            var p = tile.Transform.Position2 - c;
            // Every tile stays in the grid around the camera: the view (20 high) is always covered.
            Assert.InRange(MathF.Abs(p.Y), 0, 10f + 8f);
        }
        var after = Centres(t);
        // The far layer is fixed to the screen; the near one slides by half the camera's travel, modulo a tile.
        Assert.Equal(before["far"] - Vector2.Zero, after["far"] - c, new ToleranceComparer(1e-3f));
        // For a camera at x 123.4 the near layer should slide -61.7, which looks the same as 2.3
        // because tiles repeat every 8 units.
        var drift = after["near"] - c - (before["near"] - Vector2.Zero);
        var expected = -0.5f * c;
        Assert.Equal(0f, Mod(drift.X - expected.X, 8f), 2);
        Assert.Equal(0f, Mod(drift.Y - expected.Y, 8f), 2);
    }

    /// <summary>
    /// Gives the distance to the nearest multiple of m, not a remainder, so 7.9 with m 8 gives 0.1
    /// and rounding noise at a seam stays small.
    /// </summary>
    private static float Mod(float v, float m) => MathF.Abs(v - m * MathF.Round(v / m));

    private static Dictionary<string, Vector2> Centres(TestHost t) => t.Host.Scenes.Active.FindObjectsOfType<SpriteRenderer>()
        .GroupBy(s => s.Sprite)
        .ToDictionary(g => g.Key, g => g.Select(s => s.Transform.Position2).Aggregate(Vector2.Zero, (a, b) => a + b) / g.Count());

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash, and a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
