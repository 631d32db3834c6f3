using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Raylib.Drawing;
using Orbitfall.Engine.Raylib.Textures;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

public sealed class ClearCentreTests
{
    /// <summary>A square image, opaque where the distance from its centre (a share of its half side) lies within the band.</summary>
    private static byte[] Ring(int side, float inner, float outer)
    {
        var rgba = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(side / 2f)) / (side / 2f);
                rgba[(y * side + x) * 4 + 3] = (byte)(d >= inner && d <= outer ? 255 : 0);
            }
        }
        return rgba;
    }

    [Theory]
    [InlineData(0.8f, 1.0f, true)]  // a ring: its middle is clear
    [InlineData(0.5f, 1.5f, true)]  // a vignette: clear middle, opaque to the corners
    [InlineData(0.0f, 0.9f, false)] // a disc: nothing clear
    [InlineData(0.3f, 1.0f, false)] // too thin a clear middle to be worth a band
    public void A_clear_middle_is_measured_short_of_the_first_texel_that_shows(float inner, float outer, bool hollow)
    {
        var radius = ClearCentre.Radius(Ring(128, inner, outer), 128, 128);
        if (!hollow)
        {
            Assert.Equal(0f, radius);
            return;
        }
        Assert.InRange(radius, inner - 0.05f, inner - 1.5f / 64 + 1e-3f);
    }

    [Fact]
    public void A_band_covers_its_rectangle_but_the_clear_middle_and_maps_texture_coordinates_as_the_whole_quad_does()
    {
        var mesh = new ShapeMesh();
        var topLeft = new Vector2(100, 40);
        var size = new Vector2(300, 200);
        var (uv0, uv1) = (new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.75f));
        var quads = mesh.Band(topLeft, size, uv0, uv1, 0.8f, ColorF.White, 0, topLeft).ToList();
        Assert.Equal(0, quads.Count % 4);
        var area = 0f;
        foreach (var q in quads.Chunk(4))
        {
            area += Triangle(q[0].Position, q[1].Position, q[2].Position) + Triangle(q[0].Position, q[2].Position, q[3].Position);
        }
        foreach (var v in quads)
        {
            var unit = (v.Position - topLeft) / size;
            Assert.InRange(unit.X, -1e-4f, 1 + 1e-4f);
            Assert.InRange(unit.Y, -1e-4f, 1 + 1e-4f);
            Assert.Equal(uv0.X + unit.X * (uv1.X - uv0.X), v.Uv.X, 4);
            Assert.Equal(uv0.Y + unit.Y * (uv1.Y - uv0.Y), v.Uv.Y, 4);
            // Every inner corner lies inside the clear ellipse.
            var fromCentre = (unit - new Vector2(0.5f)) * 2;
            Assert.True(fromCentre.Length() <= 0.8f + 1e-4f || MathF.Max(MathF.Abs(fromCentre.X), MathF.Abs(fromCentre.Y)) >= 1 - 1e-4f);
        }
        // The rectangle less a sixteen-sided polygon inscribed in the ellipse: nothing left out, nothing twice.
        var polygon = 0.5f * 16 * MathF.Sin(MathF.Tau / 16) * (0.4f * size.X) * (0.4f * size.Y);
        Assert.Equal(size.X * size.Y - polygon, area, 0);
    }

    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
}
