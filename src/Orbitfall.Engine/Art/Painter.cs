/*
 * Composites shapes, gradients and other images into the pixels of one target image. Fill walks
 * the pixels inside a shape's clipped bounds, turns the shape's signed distance into coverage,
 * samples the paint and hands colour and effective alpha to Blend; the convenience methods build a
 * shape and a paint and go through Fill. DrawImage skips the shape step and feeds Blend from the
 * pixels of another image. Blend works on whatever earlier calls left in the target, so the order
 * of painting calls changes the picture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>
/// Paints shapes into one <see cref="PixelImage"/>. Edges are anti-aliased analytically from the shape's
/// signed distance: coverage = clamp(0.5 - distance, 0, 1) over one pixel, or a smooth ramp over
/// <c>softness</c> pixels when that is larger. Colours come in straight and are stored premultiplied.
/// </summary>
public sealed partial class Painter(PixelImage target)
{
    /// <summary>
    /// The painter keeps a reference to the caller's image, so painting shows up there at once.
    /// </summary>
    public PixelImage Target { get; } = target ?? throw new ArgumentNullException(nameof(target));

    /// <summary>Fills <paramref name="shape"/> with <paramref name="paint"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(IShape shape, IPaint paint, BlendMode mode = BlendMode.Normal, float softness = 0f, float opacity = 1f)
    {
        // Coverage ramps over at least one pixel, so softness values from 0 to 1 all give the same
        // edge.
        var edge = MathF.Max(1f, softness);
        // Clipping to the image keeps the indices below in range and cuts infinite bounds down to
        // the whole picture. A shape wholly outside yields a max below its min, so the loops do
        // not run.
        var b = shape.Bounds.Inflate(edge + 1f).Intersect(new PixelBounds(0, 0, Target.Width, Target.Height));
        int x0 = (int)MathF.Floor(b.MinX), y0 = (int)MathF.Floor(b.MinY);
        int x1 = (int)MathF.Ceiling(b.MaxX), y1 = (int)MathF.Ceiling(b.MaxY);
        var data = Target.Data;
        for (var y = y0; y < y1; y++)
        {
            // Distances and paints are evaluated at pixel centres, so row 0 is sampled at 0.5.
            var py = y + 0.5f;
            for (var x = x0; x < x1; x++)
            {
                var px = x + 0.5f;
                var cov = Coverage(shape.Distance(px, py), softness);
                if (cov <= 0f)
                {
                    continue;
                }

                // The paint is sampled only where the shape covers the pixel, which spares costly
                // paints the rest of the box.
                var c = paint.Sample(px, py);
                // Opacity is used as given, so the result stays within 0..1 only if opacity does.
                // Paint alpha 0.5 at an edge coverage of 0.5 gives 0.25.
                var a = ColorF.Clamp01(c.A) * cov * opacity;
                if (a <= 0f && mode != BlendMode.Multiply)
                {
                    continue;
                }

                Blend(data, (y * Target.Width + x) * 4, c, a, mode);
            }
        }
    }

    public void Fill(IShape shape, ColorF color, BlendMode mode = BlendMode.Normal, float softness = 0f) =>
        Fill(shape, new SolidPaint(color), mode, softness);

    public void FillCircle(float cx, float cy, float radius, ColorF color, BlendMode mode = BlendMode.Normal, float softness = 0f) =>
        Fill(new CircleShape(cx, cy, radius), new SolidPaint(color), mode, softness);

    public void FillRing(float cx, float cy, float innerRadius, float outerRadius, ColorF color, BlendMode mode = BlendMode.Normal, float softness = 0f) =>
        Fill(new RingShape(cx, cy, innerRadius, outerRadius), new SolidPaint(color), mode, softness);

    /// <summary>An outline of <paramref name="lineWidth"/> pixels lying just inside the rectangle's edge.</summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float lineWidth, ColorF color, BlendMode mode = BlendMode.Normal)
    {
        // The path is inset by half the line: x = 10, w = 100 and lineWidth = 4 put it at 12 to
        // 108, and 2 pixels outward ends on the rectangle's own edge. The corner radius shrinks by
        // the same half to stay concentric.
        var half = lineWidth * 0.5f;
        var inner = new RoundedRectShape(x + half, y + half, w - lineWidth, h - lineWidth, MathF.Max(0, radius - half));
        Fill(new StrokeShape(inner, lineWidth), new SolidPaint(color), mode);
    }

    public void FillSegment(Vector2 a, Vector2 b, float radius, ColorF color, BlendMode mode = BlendMode.Normal, float softness = 0f) =>
        Fill(new SegmentShape(a, b, radius), new SolidPaint(color), mode, softness);

    /// <summary>
    /// A soft glow: Gaussian falloff (sigma = radius / 3) windowed to reach exactly zero at
    /// <paramref name="radius"/>, so glows never show a hard edge or a square.
    /// </summary>
    public void Glow(float cx, float cy, float radius, ColorF color, BlendMode mode = BlendMode.Additive, float intensity = 1f) =>
        Fill(new CircleShape(cx, cy, radius), new GlowPaint(cx, cy, 0f, radius, color, intensity), mode);

    /// <summary>Value 1 at the centre falling to 0 at squared distance 1 (in units of the radius).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float GlowFalloff(float r2)
    {
        // Beyond the radius the squared window below would rise again, so it must be cut off here.
        if (r2 >= 1f)
        {
            return 0f;
        }

        // The squared window brings both value and slope to zero at the rim. At half the radius r2
        // is 0.25, giving about 0.325 * 0.5625 = 0.18.
        var w = 1f - r2;
        return MathF.Exp(-4.5f * r2) * w * w;
    }

    /// <summary>Composites <paramref name="source"/> with its top-left corner at (x, y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawImage(PixelImage source, int x, int y, BlendMode mode = BlendMode.Normal, float opacity = 1f)
    {
        var s = source.Data;
        for (var sy = 0; sy < source.Height; sy++)
        {
            var ty = y + sy;
            // A negative value cast to uint becomes huge, so one comparison rejects both sides of
            // the range.
            if ((uint)ty >= (uint)Target.Height)
            {
                continue;
            }

            for (var sx = 0; sx < source.Width; sx++)
            {
                var tx = x + sx;
                if ((uint)tx >= (uint)Target.Width)
                {
                    continue;
                }

                var si = (sy * source.Width + sx) * 4;
                var a = s[si + 3];
                // Skipping empty pixels also keeps the division below away from zero.
                if (a <= 0f)
                {
                    continue;
                }

                // Blend expects straight colour and multiplies by alpha itself, so the stored
                // value is divided first: 0.25 at alpha 0.5 becomes 0.5. Alpha travels separately,
                // as Blend ignores c.A.
                var c = new ColorF(s[si] / a, s[si + 1] / a, s[si + 2] / a, 1f);
                Blend(Target.Data, (ty * Target.Width + tx) * 4, c, a * opacity, mode);
            }
        }
    }

    /// <summary>Edge coverage of a pixel whose centre lies <paramref name="distance"/> pixels outside the edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Coverage(float distance, float softness)
    {
        // A centre half a pixel inside counts as 1, on the edge 0.5, and half a pixel outside 0.
        if (softness <= 1f)
        {
            return ColorF.Clamp01(0.5f - distance);
        }

        // The ramp is centred on the edge, reaching half the softness each way. With softness 4
        // and distance 1, t is 0.25 and the smoothed result about 0.16.
        var t = ColorF.Clamp01(0.5f - distance / softness);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Combines straight colour <paramref name="c"/> at effective alpha <paramref name="a"/> into the
    /// premultiplied pixel at <paramref name="i"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blend(float[] d, int i, ColorF c, float a, BlendMode mode)
    {
        // Colour is clamped here but alpha is not; callers must pass it within 0..1.
        float r = ColorF.Clamp01(c.R), g = ColorF.Clamp01(c.G), b = ColorF.Clamp01(c.B);
        float sr = r * a, sg = g * a, sb = b * a;
        var da = d[i + 3];
        switch (mode)
        {
            case BlendMode.Normal:
            {
                var k = 1f - a;
                d[i] = sr + d[i] * k;
                d[i + 1] = sg + d[i + 1] * k;
                d[i + 2] = sb + d[i + 2] * k;
                d[i + 3] = a + da * k;
                break;
            }

            case BlendMode.Additive:
            {
                // Colour is capped at the new alpha, because a premultiplied channel may not
                // exceed it.
                var na = MathF.Min(1f, da + a);
                d[i] = MathF.Min(na, d[i] + sr);
                d[i + 1] = MathF.Min(na, d[i + 1] + sg);
                d[i + 2] = MathF.Min(na, d[i + 2] + sb);
                d[i + 3] = na;
                break;
            }

            case BlendMode.Multiply:
                // The factor slides from 1 to the colour as alpha grows: 0.2 at alpha 0.5
                // multiplies by 0.6. Pixel alpha stays as it was.
                d[i] *= 1f + (r - 1f) * a;
                d[i + 1] *= 1f + (g - 1f) * a;
                d[i + 2] *= 1f + (b - 1f) * a;
                break;

            case BlendMode.Atop:
            {
                // Scaling the source by the existing alpha confines it to what is already painted;
                // pixel alpha is unchanged and empty pixels stay empty.
                var k = 1f - a;
                d[i] = sr * da + d[i] * k;
                d[i + 1] = sg * da + d[i + 1] * k;
                d[i + 2] = sb * da + d[i + 2] * k;
                break;
            }

            case BlendMode.AdditiveAtop:
                d[i] = MathF.Min(da, d[i] + sr * da);
                d[i + 1] = MathF.Min(da, d[i + 1] + sg * da);
                d[i + 2] = MathF.Min(da, d[i + 2] + sb * da);
                break;

            case BlendMode.Erase:
            {
                // All four channels shrink by one factor, so the remaining straight colour is
                // preserved.
                var k = 1f - a;
                d[i] *= k;
                d[i + 1] *= k;
                d[i + 2] *= k;
                d[i + 3] *= k;
                break;
            }

            case BlendMode.Behind:
            {
                // Only the share the pixel leaves uncovered takes new colour, so opaque pixels do
                // not change.
                var k = 1f - da;
                d[i] += sr * k;
                d[i + 1] += sg * k;
                d[i + 2] += sb * k;
                d[i + 3] = da + a * k;
                break;
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown blend mode.");
        }
    }
}
