/*
 * Computes the colour of each pixel of a sphere. SphereBody.Paint passes an instance to the
 * painter as the paint of the body's fill; Sample maps the pixel to a SurfacePoint, asks the
 * surface delegate for the base colour and layers the lighting over it. The readonly fields hold
 * the values that are the same for the whole body, so they are worked out once per sphere and not
 * per pixel.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>The per-pixel colour of a lit sphere body: surface, light, emission, highlight and rim.</summary>
internal sealed class SphereBodyPaint(
    float cx,
    float cy,
    float radius,
    Func<SurfacePoint, ColorF> surface,
    SphereLook look,
    Func<SurfacePoint, ColorF>? emission) : IPaint
{
    private readonly Vector3 light = ArtStyle.Light;
    /// <summary>
    /// The direction midway between the light and the viewer (+z); the highlight peaks where the
    /// normal points this way.
    /// </summary>
    private readonly Vector3 half = Vector3.Normalize(ArtStyle.Light + Vector3.UnitZ);
    private readonly ColorF night = look.Night ?? ArtStyle.NightTint;
    /// <summary>
    /// The floor keeps the divisor 1 + wrap in Sample above 1 even for a zero or negative softness.
    /// </summary>
    private readonly float wrap = MathF.Max(0.001f, look.TerminatorSoftness);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ColorF Sample(float x, float y)
    {
        var s = SphereBody.PointAt(x, y, cx, cy, radius);
        var c = surface(s);
        var ndl = s.Nx * light.X + s.Ny * light.Y + s.Nz * light.Z;
        // Light wraps past the terminator down to ndl = -wrap: with wrap 0.35, ndl 0 gives 0.26
        // here and about 0.17 after the smoothing below.
        var lit = Math.Clamp((ndl + wrap) / (1f + wrap), 0f, 1f);
        lit = lit * lit * (3f - 2f * lit);
        var r = c.R * (night.R + (1 - night.R) * lit);
        var g = c.G * (night.G + (1 - night.G) * lit);
        var b = c.B * (night.B + (1 - night.B) * lit);
        if (emission is not null)
        {
            var e = emission(s);
            r += e.R * e.A;
            g += e.G * e.A;
            b += e.B * e.A;
        }

        if (look.Highlight > 0)
        {
            // (n·h)^16 by squaring: a broad, soft sheen rather than a hard glint.
            var specular = MathF.Max(0f, s.Nx * half.X + s.Ny * half.Y + s.Nz * half.Z);
            specular *= specular;
            specular *= specular;
            specular *= specular;
            // Highlight is multiplied in only at the last squaring; any earlier and it would be
            // squared too.
            specular *= specular * look.Highlight;
            r += specular;
            g += specular;
            b += specular;
        }

        var facing = Math.Clamp(s.Nx * light.X + s.Ny * light.Y + 0.35f, 0f, 1f);
        // 1 - Nz is 0 at the centre and nears 1 at the edge; the side away from the light keeps a
        // quarter of the rim.
        var rimK = MathF.Pow(1f - s.Nz, look.RimPower) * (0.25f + 0.75f * facing) * look.Rim.A;
        r += look.Rim.R * rimK;
        g += look.Rim.G * rimK;
        b += look.Rim.B * rimK;
        return new ColorF(r, g, b, c.A);
    }
}
