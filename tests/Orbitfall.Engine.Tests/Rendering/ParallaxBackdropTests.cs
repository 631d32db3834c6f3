using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Engine.Tests.Rendering;

public class ParallaxBackdropTests
{
    private const float HalfWidth = 16f, HalfHeight = 9f, Tile = 8f;

    /// <summary>Texture coordinate (in tiles, not wrapped) that a screen fraction samples with the camera at <paramref name="camera"/>.</summary>
    private static Vector2 Sample(float parallax, Vector2 camera, Vector2 screenFraction)
    {
        var (origin, span) = ParallaxBackdrop.LayerUv(new BackdropLayer("l", Tile, parallax, ColorF.White), camera, HalfWidth, HalfHeight);
        return origin + screenFraction * span;
    }

    private static void AssertSameTexel(Vector2 a, Vector2 b)
    {
        // Coordinates a whole number of tiles apart sample the same texel of a repeating texture.
        var d = a - b;
        Assert.Equal(0f, d.X - MathF.Round(d.X), 3);
        Assert.Equal(0f, d.Y - MathF.Round(d.Y), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(123.4f, -56.7f)]
    [InlineData(-1000f, 999f)]
    public void A_screen_layer_stays_put_and_a_world_layer_moves_with_the_world(float x, float y)
    {
        var camera = new Vector2(x, y);
        var centre = new Vector2(0.5f, 0.5f);
        // Parallax 0: the same screen point samples the same texel wherever the camera is.
        AssertSameTexel(Sample(0f, Vector2.Zero, centre), Sample(0f, camera, centre));
        // Parallax 1: the world point under the screen centre keeps its texel when seen from elsewhere.
        var worldPointSeenFromCamera = new Vector2(0.5f + x / (2 * HalfWidth), 0.5f - y / (2 * HalfHeight));
        AssertSameTexel(Sample(1f, camera, centre), Sample(1f, Vector2.Zero, worldPointSeenFromCamera));
    }

    [Fact]
    public void A_far_layer_drifts_by_its_parallax_times_the_cameras_travel()
    {
        var centre = new Vector2(0.5f, 0.5f);
        var moved = new Vector2(3f, 2f);
        var before = Sample(0.25f, Vector2.Zero, centre);
        var after = Sample(0.25f, moved, centre);
        var drift = after - before;
        // A quarter of the travel, in tiles; the image's v grows downwards while world y grows upwards.
        AssertSameTexel(drift, new Vector2(0.25f * 3f / Tile, -0.25f * 2f / Tile));
        // The whole view spans its width and height in tiles, so the pattern keeps its size on screen.
        var (_, span) = ParallaxBackdrop.LayerUv(new BackdropLayer("l", Tile, 0.25f, ColorF.White), moved, HalfWidth, HalfHeight);
        Assert.Equal(new Vector2(2 * HalfWidth / Tile, 2 * HalfHeight / Tile), span);
    }

    [Fact]
    public void Layers_are_checked_when_set()
    {
        var b = new ParallaxBackdrop();
        var five = Enumerable.Range(0, 5).Select(i => new BackdropLayer("l" + i, 1f, 0f, ColorF.White)).ToList();
        Assert.Throws<ArgumentException>(() => b.Layers = five);
        Assert.Throws<ArgumentException>(() => b.Layers = [new BackdropLayer("bad", 0f, 0f, ColorF.White)]);
        Assert.Empty(b.Layers);
    }

    [Fact]
    public void Every_copy_of_a_star_whose_sprite_reaches_the_view_is_drawn_once_where_the_layer_shows_it()
    {
        // A view 32 x 18 units wide over tiles of 8 units: four columns and 2.25 rows of tiles, camera at the origin.
        var star = new BackdropStar(new Vector2(0.5f, 0.5f), 0.05f, ColorF.White, false);
        var layer = new BackdropStarLayer("s", "g", Tile, 1f, ColorF.White, [star]);
        var seen = new List<Vector2>();
        ParallaxBackdrop.VisibleStars(layer, Vector2.Zero, HalfWidth, HalfHeight, (at, _) => seen.Add(at));

        Assert.Equal(4 * 2, seen.Count); // four columns; 2.25 rows from v = 0.875 hold the star's copies at 1.5 and 2.5
        Assert.All(seen, at => Assert.InRange(at.X, -0.05f, 1.05f));
        Assert.Equal(seen.Count, seen.Distinct().Count());
        // Each copy is where the layer's own mapping samples the star's texel.
        foreach (var at in seen)
        {
            AssertSameTexel(Sample(1f, Vector2.Zero, at), star.Position);
        }

        // A star just left of the view (u = 0.01 against a view from u = 0.0375) still shows while its sprite, 0.05
        // tiles wide each way, reaches in: a fifth column of copies.
        var edge = new BackdropStar(new Vector2(0.01f, 0.5f), 0.05f, ColorF.White, false);
        var xs = new List<float>();
        ParallaxBackdrop.VisibleStars(layer with { Stars = [edge] }, new Vector2(0.3f, 0f), HalfWidth, HalfHeight, (at, _) => xs.Add(at.X));
        Assert.Equal(5 * 2, xs.Count);
        Assert.Equal(2, xs.Count(x => x < 0));
    }

    [Theory]
    [InlineData(9f, 25f, 0.5f)]       // far fewer texels than pixels: half resolution at the least
    [InlineData(18f, 25f, 0.72f)]     // as many texels as the layers hold
    [InlineData(40f, 25f, 1f)]        // the layers are sharper than the window: full resolution
    [InlineData(0f, 25f, 1f)]         // nothing known: full resolution
    [InlineData(9f, float.NaN, 1f)]
    public void The_composition_is_as_coarse_as_the_layers_allow_and_no_coarser(float texels, float pixels, float expected)
        => Assert.Equal(expected, ParallaxBackdrop.ComposeScale(texels, pixels), 2);
}
