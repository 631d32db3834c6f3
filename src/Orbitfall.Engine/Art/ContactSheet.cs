/*
 * Render sizes a sheet from the sprite count, then frames each cell, shrinks the sprite if it is
 * too large and paints it centred. Downscale does the shrinking by averaging blocks of source
 * pixels into a new image, so the library's own images are not altered.
 */
namespace Orbitfall.Engine.Art;

/// <summary>
/// Lays every sprite of a library out on one dark picture, in registration order, so the art can be
/// looked at as a whole. Each sprite sits in a cell scaled down (never up) to fit.
/// </summary>
public static class ContactSheet
{
    public static PixelImage Render(SpriteLibrary library, int cell = 136, int columns = 12, ColorF? background = null)
    {
        var names = library.Names;
        // Rounds up to whole rows: 25 names in 12 columns give 36 / 12 = 3. An empty library still
        // gets one row, so the sheet has a height.
        var rows = Math.Max(1, (names.Count + columns - 1) / columns);
        var pad = 4;
        var sheet = new PixelImage(columns * cell, rows * cell);
        sheet.Clear(background ?? ColorF.FromHex("#070a18"));
        var painter = new Painter(sheet);
        var frame = new ColorF(1f, 1f, 1f, 0.06f);
        for (var n = 0; n < names.Count; n++)
        {
            // Fills left to right, then down: with the defaults, n = 13 lands in column 1, row 1,
            // at (136, 136).
            int cx = n % columns * cell, cy = n / columns * cell;
            painter.StrokeRoundedRect(cx + 1, cy + 1, cell - 2, cell - 2, 6, 1, frame);
            var img = library.Get(names[n]).Image;
            // The longer side must fit the cell less padding on both sides. With a 136 cell that
            // is 128, so a 256 by 64 sprite gets 0.5 and becomes 128 by 32.
            var fit = Math.Min(1f, (cell - 2f * pad) / Math.Max(img.Width, img.Height));
            var scaled = fit < 1f ? Downscale(img, fit) : img;
            painter.DrawImage(scaled, cx + (cell - scaled.Width) / 2, cy + (cell - scaled.Height) / 2);
        }

        return sheet;
    }

    /// <summary>Box-filtered downscale of premultiplied pixels (exact averaging, no fringes).</summary>
    public static PixelImage Downscale(PixelImage source, float factor)
    {
        // Rounding could reach 0 for a thin image, so each side keeps at least one pixel.
        var w = Math.Max(1, (int)MathF.Round(source.Width * factor));
        var h = Math.Max(1, (int)MathF.Round(source.Height * factor));
        var dst = new PixelImage(w, h);
        float sx = source.Width / (float)w, sy = source.Height / (float)h;
        for (var y = 0; y < h; y++)
        {
            // Neighbouring blocks share their boundary, so no row is skipped or counted twice when
            // shrinking: 5 rows into 2 gives rows 0-1 and 2-4. The Max keeps a block from being
            // empty, which would divide by zero below.
            int y0 = (int)(y * sy), y1 = Math.Max(y0 + 1, (int)((y + 1) * sy));
            for (var x = 0; x < w; x++)
            {
                int x0 = (int)(x * sx), x1 = Math.Max(x0 + 1, (int)((x + 1) * sx));
                float r = 0, g = 0, b = 0, a = 0;
                for (var yy = y0; yy < y1; yy++)
                {
                    for (var xx = x0; xx < x1; xx++)
                    {
                        var i = (yy * source.Width + xx) * 4;
                        r += source.Data[i];
                        g += source.Data[i + 1];
                        b += source.Data[i + 2];
                        a += source.Data[i + 3];
                    }
                }

                // Divides by this block's own pixel count, since block sizes can differ.
                var k = 1f / ((y1 - y0) * (x1 - x0));
                var o = (y * w + x) * 4;
                dst.Data[o] = r * k;
                dst.Data[o + 1] = g * k;
                dst.Data[o + 2] = b * k;
                dst.Data[o + 3] = a * k;
            }
        }

        return dst;
    }
}
