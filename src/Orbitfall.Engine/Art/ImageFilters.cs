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
