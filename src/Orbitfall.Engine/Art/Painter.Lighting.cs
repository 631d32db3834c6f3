using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

public sealed partial class Painter
{
    /// <summary>
    /// Shades what is already painted inside the disc as a lit sphere. <paramref name="lightDirection"/>
    /// points from the surface towards the light (x right, y down, z towards the viewer). The diffuse term
    /// is wrapped by <paramref name="terminatorSoftness"/> (0 = hard, 1 = very soft) so the day-night line
    /// is a soft band; the dark side is multiplied towards <paramref name="shadowTint"/>.
    /// </summary>
    public void ShadeSphere(float cx, float cy, float radius, Vector3 lightDirection, ColorF shadowTint, float terminatorSoftness = 0.35f)
    {
        var l = Vector3.Normalize(lightDirection);
        var w = MathF.Max(0.001f, terminatorSoftness);
        var paint = new FuncPaint((x, y) =>
        {
            var n = SphereNormal(x, y, cx, cy, radius);
            var ndl = Vector3.Dot(n, l);
            var lit = ColorF.Clamp01((ndl + w) / (1f + w));
            lit = lit * lit * (3f - 2f * lit);
            return ColorF.Lerp(shadowTint, ColorF.White, lit);
        });
        Fill(new CircleShape(cx, cy, radius + 1f), paint, BlendMode.Multiply);
    }

    /// <summary>
    /// Light along the limb of a sphere (atmosphere seen edge-on), strongest on the side facing
    /// <paramref name="lightDirection"/>; <paramref name="litSideBias"/> 0 lights the whole rim evenly.
    /// </summary>
    public void RimLight(float cx, float cy, float radius, ColorF color, float power = 3f, Vector3? lightDirection = null, float litSideBias = 0.7f)
    {
        var l = lightDirection is { } ld ? Vector3.Normalize(ld) : Vector3.Zero;
        var paint = new FuncPaint((x, y) =>
        {
            var n = SphereNormal(x, y, cx, cy, radius);
            var rim = MathF.Pow(1f - n.Z, power);
            var side = 1f;
            if (lightDirection is not null)
            {
                var facing = ColorF.Clamp01(n.X * l.X + n.Y * l.Y + 0.35f);
                side = 1f - litSideBias + litSideBias * facing;
            }

            return color.WithAlpha(color.A * rim * side);
        });
        Fill(new CircleShape(cx, cy, radius + 1f), paint, BlendMode.AdditiveAtop);
    }

    /// <summary>
    /// A halo outside a disc: full at the disc's edge and fading to nothing <paramref name="width"/>
    /// pixels out, painted behind what is there.
    /// </summary>
    public void Halo(float cx, float cy, float radius, float width, ColorF color, BlendMode mode = BlendMode.Behind) =>
        Fill(new CircleShape(cx, cy, radius + width), new GlowPaint(cx, cy, radius, width, color, 1f), mode);

    /// <summary>
    /// A soft glow around everything painted so far, in <paramref name="color"/>, spreading about
    /// <paramref name="blurRadius"/> pixels and painted behind the picture.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void OuterGlow(int blurRadius, ColorF color, float strength = 1f)
    {
        var alpha = ImageFilters.BlurredAlpha(Target, blurRadius);
        var c = new ColorF(color.R, color.G, color.B, 1f);
        for (var i = 0; i < alpha.Length; i++)
        {
            var a = alpha[i] * color.A * strength;
            if (a > 0f)
            {
                Blend(Target.Data, i * 4, c, MathF.Min(1f, a), BlendMode.Behind);
            }
        }
    }

    private static Vector3 SphereNormal(float x, float y, float cx, float cy, float radius)
    {
        var nx = (x - cx) / radius;
        var ny = (y - cy) / radius;
        var r2 = nx * nx + ny * ny;
        if (r2 >= 1f)
        {
            var inv = 1f / MathF.Sqrt(r2);
            return new Vector3(nx * inv, ny * inv, 0f);
        }

        return new Vector3(nx, ny, MathF.Sqrt(1f - r2));
    }
}
