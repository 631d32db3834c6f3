namespace Orbitfall.Engine.Art;

/// <summary>
/// A sprite-sized picture held as premultiplied RGBA floats, four per pixel, rows top to bottom,
/// pixels left to right: the value of channel c of pixel (x, y) is at <c>Data[(y * Width + x) * 4 + c]</c>.
/// Premultiplied storage keeps compositing exact; <see cref="ToRgba8"/> converts to the straight
/// RGBA8 bytes (same row order, top row first) that a texture upload wants.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Image size {width}x{height} is out of range.");
        }

        Width = width;
        Height = height;
        Data = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA, 0..1, row-major from the top row.</summary>
    public float[] Data { get; }

    /// <summary>Reads a pixel as a straight colour.</summary>
    public ColorF GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var a = Data[i + 3];
        if (a <= 0)
        {
            return ColorF.Transparent;
        }

        return new ColorF(Data[i] / a, Data[i + 1] / a, Data[i + 2] / a, a);
    }

    /// <summary>Writes a pixel from a straight colour, replacing what was there.</summary>
    public void SetPixel(int x, int y, ColorF c)
    {
        var i = Index(x, y);
        var a = ColorF.Clamp01(c.A);
        Data[i] = ColorF.Clamp01(c.R) * a;
        Data[i + 1] = ColorF.Clamp01(c.G) * a;
        Data[i + 2] = ColorF.Clamp01(c.B) * a;
        Data[i + 3] = a;
    }

    public float GetAlpha(int x, int y) => Data[Index(x, y) + 3];

    public void Clear(ColorF c)
    {
        var a = ColorF.Clamp01(c.A);
        float r = ColorF.Clamp01(c.R) * a, g = ColorF.Clamp01(c.G) * a, b = ColorF.Clamp01(c.B) * a;
        for (var i = 0; i < Data.Length; i += 4)
        {
            Data[i] = r;
            Data[i + 1] = g;
            Data[i + 2] = b;
            Data[i + 3] = a;
        }
    }

    public PixelImage Clone()
    {
        var copy = new PixelImage(Width, Height);
        Array.Copy(Data, copy.Data, Data.Length);
        return copy;
    }

    /// <summary>
    /// Straight-alpha RGBA8 bytes, top row first. Fully transparent pixels take the colour of their
    /// nearest painted neighbour (a few pixels deep) so that bilinear filtering does not pull dark
    /// fringes into the sprite's edges.
    /// </summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var p = 0; p < Width * Height; p++)
        {
            var i = p * 4;
            var a = Data[i + 3];
            if (a <= 0)
            {
                continue;
            }

            bytes[i] = (byte)ColorF.To8(Data[i] / a);
            bytes[i + 1] = (byte)ColorF.To8(Data[i + 1] / a);
            bytes[i + 2] = (byte)ColorF.To8(Data[i + 2] / a);
            bytes[i + 3] = (byte)ColorF.To8(a);
        }

        BleedColour(bytes, Width, Height, passes: 3);
        return bytes;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside {Width}x{Height}.");
        }

        return (y * Width + x) * 4;
    }

    private static void BleedColour(byte[] px, int w, int h, int passes)
    {
        // Invisible pixels only: alpha stays 0, so the picture is unchanged; only filtering sees the colour.
        var filled = new bool[w * h];
        for (var p = 0; p < w * h; p++)
        {
            filled[p] = px[p * 4 + 3] > 0;
        }

        var next = new List<(int P, byte R, byte G, byte B)>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var p = y * w + x;
                    if (filled[p])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var yy = y + dy;
                        if (yy < 0 || yy >= h)
                        {
                            continue;
                        }

                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var xx = x + dx;
                            if (xx < 0 || xx >= w || !filled[yy * w + xx])
                            {
                                continue;
                            }

                            var q = (yy * w + xx) * 4;
                            r += px[q];
                            g += px[q + 1];
                            b += px[q + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        next.Add((p, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                    }
                }
            }

            if (next.Count == 0)
            {
                return;
            }

            foreach (var (p, r, g, b) in next)
            {
                px[p * 4] = r;
                px[p * 4 + 1] = g;
                px[p * 4 + 2] = b;
                filled[p] = true;
            }
        }
    }
}
