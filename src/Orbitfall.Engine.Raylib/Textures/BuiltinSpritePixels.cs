using Orbitfall.Engine.Rendering;

namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>
/// The plain shapes every renderer has. Colour channels stay white everywhere, transparent pixels included,
/// so bilinear filtering never pulls a dark fringe into an edge.
/// </summary>
public static class BuiltinSpritePixels
{
    public const string Placeholder = "builtin/placeholder";

    public static IEnumerable<SpritePixels> All()
    {
        yield return Square(BuiltinSprites.White, 4);
        yield return Disc(BuiltinSprites.Disc, 128);
        yield return Glow(BuiltinSprites.Glow, 64);
        yield return Checker(Placeholder, 16);
    }

    public static SpritePixels Square(string name, int size)
    {
        var px = new byte[size * size * 4];
        Array.Fill(px, (byte)255);
        return new SpritePixels(name, size, size, px);
    }

    /// <summary>A disc whose edge is antialiased over about one pixel.</summary>
    public static SpritePixels Disc(string name, int size) => Radial(name, size, d =>
    {
        var r = size * 0.5f;
        return Math.Clamp(r - 1f - d, 0f, 1f);
    });

    /// <summary>A smooth falloff, bright in the middle and reaching zero at the edge.</summary>
    public static SpritePixels Glow(string name, int size) => Radial(name, size, d =>
    {
        var t = Math.Clamp(1f - d / (size * 0.5f), 0f, 1f);
        return t * t * (3f - 2f * t) * t;
    });

    /// <summary>Magenta and black squares: unmistakably a missing sprite.</summary>
    public static SpritePixels Checker(string name, int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var on = ((x / 4) + (y / 4)) % 2 == 0;
                px[i] = on ? (byte)255 : (byte)30;
                px[i + 1] = on ? (byte)0 : (byte)0;
                px[i + 2] = on ? (byte)255 : (byte)30;
                px[i + 3] = 255;
            }
        }
        return new SpritePixels(name, size, size, px);
    }

    private static SpritePixels Radial(string name, int size, Func<float, float> alphaAtDistance)
    {
        var px = new byte[size * size * 4];
        var c = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - c;
                var dy = y + 0.5f - c;
                var a = alphaAtDistance(MathF.Sqrt(dx * dx + dy * dy));
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }
        return new SpritePixels(name, size, size, px);
    }
}
