using System.Runtime.CompilerServices;

namespace Orbitfall.Engine.Art;

/// <summary>Whole-image operations used by recipes: blur (for glows of any silhouette) and recolouring.</summary>
public static class ImageFilters
{
    /// <summary>A new image, blurred by three box passes of <paramref name="radius"/> (close to a Gaussian).</summary>
    public static PixelImage Blur(PixelImage source, int radius)
    {
        var img = source.Clone();
        if (radius <= 0)
        {
            return img;
        }

        var tmp = new float[img.Data.Length];
        for (var pass = 0; pass < 3; pass++)
        {
            BoxPass(img.Data, tmp, img.Width, img.Height, radius, horizontal: true);
            BoxPass(tmp, img.Data, img.Width, img.Height, radius, horizontal: false);
        }

        return img;
    }

    /// <summary>
    /// The alpha channel alone, blurred like <see cref="Blur"/>: a quarter of the work, for glows and
    /// shadows whose colour is a single tint.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] BlurredAlpha(PixelImage source, int radius)
    {
        int w = source.Width, h = source.Height;
        var a = new float[w * h];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = source.Data[i * 4 + 3];
        }

        if (radius <= 0)
        {
            return a;
        }

        var tmp = new float[a.Length];
        var line = new float[Math.Max(w, h)];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < h; y++)
            {
                BoxLine(a, y * w, 1, w, radius, tmp, line);
            }

            for (var x = 0; x < w; x++)
            {
                BoxLine(tmp, x, w, h, radius, a, line);
            }
        }

        return a;
    }

    /// <summary>A new image with the same alpha and every pixel in <paramref name="color"/> (its alpha scales).</summary>
    public static PixelImage Silhouette(PixelImage source, ColorF color)
    {
        var img = new PixelImage(source.Width, source.Height);
        for (var i = 0; i < img.Data.Length; i += 4)
        {
            var a = source.Data[i + 3] * color.A;
            img.Data[i] = color.R * a;
            img.Data[i + 1] = color.G * a;
            img.Data[i + 2] = color.B * a;
            img.Data[i + 3] = a;
        }

        return img;
    }

    /// <summary>
    /// A bilinear enlargement by an integer <paramref name="factor"/>. With <paramref name="wrap"/> the
    /// source is treated as a repeating tile, so a seamless tile stays seamless; smooth fields (nebulae)
    /// are drawn small and enlarged this way at a fraction of the cost.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PixelImage Enlarge(PixelImage source, int factor, bool wrap)
    {
        var dst = new PixelImage(source.Width * factor, source.Height * factor);
        int sw = source.Width, sh = source.Height;
        var s = source.Data;
        for (var y = 0; y < dst.Height; y++)
        {
            var fy = (y + 0.5f) / factor - 0.5f;
            var y0 = (int)MathF.Floor(fy);
            var ty = fy - y0;
            int ya = Edge(y0, sh, wrap), yb = Edge(y0 + 1, sh, wrap);
            for (var x = 0; x < dst.Width; x++)
            {
                var fx = (x + 0.5f) / factor - 0.5f;
                var x0 = (int)MathF.Floor(fx);
                var tx = fx - x0;
                int xa = Edge(x0, sw, wrap), xb = Edge(x0 + 1, sw, wrap);
                int i00 = (ya * sw + xa) * 4, i10 = (ya * sw + xb) * 4, i01 = (yb * sw + xa) * 4, i11 = (yb * sw + xb) * 4;
                var o = (y * dst.Width + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var top = s[i00 + c] + (s[i10 + c] - s[i00 + c]) * tx;
                    var bottom = s[i01 + c] + (s[i11 + c] - s[i01 + c]) * tx;
                    dst.Data[o + c] = top + (bottom - top) * ty;
                }
            }
        }

        return dst;
    }

    // A running box sum along one row or column; outside the image counts as transparent.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxLine(float[] src, int start, int step, int len, int r, float[] dst, float[] line)
    {
        for (var i = 0; i < len; i++)
        {
            line[i] = src[start + i * step];
        }

        var norm = 1f / (2 * r + 1);
        float acc = 0;
        for (var k = 0; k <= r && k < len; k++)
        {
            acc += line[k];
        }

        for (var i = 0; i < len; i++)
        {
            dst[start + i * step] = acc * norm;
            var add = i + r + 1;
            var sub = i - r;
            if (add < len)
            {
                acc += line[add];
            }

            if (sub >= 0)
            {
                acc -= line[sub];
            }
        }
    }

    private static int Edge(int i, int n, bool wrap)
    {
        if (wrap)
        {
            var r = i % n;
            return r < 0 ? r + n : r;
        }

        return Math.Clamp(i, 0, n - 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        int lines = horizontal ? h : w, len = horizontal ? w : h;
        var norm = 1f / (2 * r + 1);
        Span<float> acc = stackalloc float[4];
        for (var line = 0; line < lines; line++)
        {
            acc.Clear();
            for (var k = -r; k <= r; k++)
            {
                Add(src, Idx(line, k, horizontal, w, len), acc, 1f);
            }

            for (var p = 0; p < len; p++)
            {
                var o = Idx(line, p, horizontal, w, len);
                for (var c = 0; c < 4; c++)
                {
                    dst[o + c] = acc[c] * norm;
                }

                Add(src, Idx(line, p + r + 1, horizontal, w, len), acc, 1f);
                Add(src, Idx(line, p - r, horizontal, w, len), acc, -1f);
            }
        }
    }

    private static void Add(float[] src, int i, Span<float> acc, float sign)
    {
        if (i < 0)
        {
            return;
        }

        for (var c = 0; c < 4; c++)
        {
            acc[c] += src[i + c] * sign;
        }
    }

    // Outside the image counts as transparent, so a blurred sprite fades towards its border.
    private static int Idx(int line, int p, bool horizontal, int w, int len)
    {
        if (p < 0 || p >= len)
        {
            return -1;
        }

        return horizontal ? (line * w + p) * 4 : (p * w + line) * 4;
    }
}
