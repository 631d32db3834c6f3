namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>
/// How much of a sprite's middle is wholly clear: rings, halos and vignettes show nothing there, so a large one on
/// the screen can be drawn as a band around that disc and skip shading the pixels that would blend to nothing.
/// </summary>
public static class ClearCentre
{
    /// <summary>Below this share of the half size a clear middle saves too little to pay for the band's vertices.</summary>
    public const float Least = 0.35f;

    /// <summary>
    /// The radius, as a share of half the sprite's width and height (1 reaches the middles of its edges), of the
    /// ellipse about the centre that holds only clear texels and is a texel and a half from any that is not, so
    /// filtering at its edge reads nothing else; 0 when that is less than <see cref="Least"/>.
    /// </summary>
    public static float Radius(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < 8 || height < 8 || rgba.Length < width * height * 4)
        {
            return 0f;
        }
        var halfW = width / 2f;
        var halfH = height / 2f;
        var nearest = float.MaxValue;
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f - halfH) / halfH;
            for (var x = 0; x < width; x++)
            {
                if (rgba[(y * width + x) * 4 + 3] == 0)
                {
                    continue;
                }
                var u = (x + 0.5f - halfW) / halfW;
                nearest = MathF.Min(nearest, u * u + v * v);
            }
        }
        var radius = MathF.Sqrt(nearest) - 1.5f * MathF.Max(1f / halfW, 1f / halfH);
        return radius >= Least ? MathF.Min(radius, 1f) : 0f;
    }
}
