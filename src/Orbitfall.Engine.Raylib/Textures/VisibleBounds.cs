using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>
/// The part of a sprite that can show: glows, stars and sparks are mostly clear texels around a small bright middle,
/// and a quad cut down to the box that holds every texel that is not clear shades far fewer pixels for the same
/// picture.
/// </summary>
public static class VisibleBounds
{
    /// <summary>
    /// The smallest box, in the sprite's own 0..1 coordinates, that holds every texel whose alpha is not zero, grown by
    /// one texel each side (clamped to the sprite) so that filtering just outside it reads only clear texels. The whole
    /// sprite when every texel is clear, since then nothing would be left to place.
    /// </summary>
    public static Rectangle Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return Whole;
        }
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 0)
                {
                    continue;
                }
                if (x < minX)
                {
                    minX = x;
                }
                if (x > maxX)
                {
                    maxX = x;
                }
                if (y < minY)
                {
                    minY = y;
                }
                maxY = y;
            }
        }
        if (maxX < 0)
        {
            return Whole;
        }
        var x0 = Math.Max(0, minX - 1);
        var y0 = Math.Max(0, minY - 1);
        var x1 = Math.Min(width, maxX + 2);
        var y1 = Math.Min(height, maxY + 2);
        return new Rectangle(x0 / (float)width, y0 / (float)height, (x1 - x0) / (float)width, (y1 - y0) / (float)height);
    }

    public static Rectangle Whole => new(0, 0, 1, 1);

    /// <summary>
    /// A quad showing <paramref name="region"/> at <paramref name="size"/> with its pivot <paramref name="origin"/> from
    /// its top-left corner, cut down to <paramref name="box"/>: the texture source (a negative width or height mirrors it,
    /// as Raylib takes it), the smaller size and the pivot's offset in it, so every texel of the box lands where it did.
    /// Mirrored, the quad's near edge shows the box's far side.
    /// </summary>
    public static (Rectangle Source, Vector2 Size, Vector2 Origin) Crop(Rectangle region, Rectangle box, bool mirrorX, bool mirrorY, Vector2 size, Vector2 origin)
    {
        var source = new Rectangle(region.X + box.X * region.Width, region.Y + box.Y * region.Height,
            box.Width * region.Width * (mirrorX ? -1 : 1), box.Height * region.Height * (mirrorY ? -1 : 1));
        var near = new Vector2(mirrorX ? 1 - box.X - box.Width : box.X, mirrorY ? 1 - box.Y - box.Height : box.Y);
        return (source, new Vector2(size.X * box.Width, size.Y * box.Height), origin - near * size);
    }

    /// <summary>Whether the box leaves out any of the sprite.</summary>
    public static bool Crops(Rectangle box) => box.Width > 0 && box.Height > 0 && (box.Width < 1 || box.Height < 1);
}
