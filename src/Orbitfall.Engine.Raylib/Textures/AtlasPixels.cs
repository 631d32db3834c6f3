namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>Pixel work for atlas pieces.</summary>
public static class AtlasPixels
{
    /// <summary>
    /// The RGBA image grown by <paramref name="margin"/> pixels on every side, each new pixel a copy of the
    /// nearest edge pixel: bilinear filtering at a piece's edge then reads the piece itself, as with a clamped
    /// texture of its own.
    /// </summary>
    public static byte[] Extrude(byte[] rgba, int width, int height, int margin)
    {
        var w = width + 2 * margin;
        var h = height + 2 * margin;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - margin, 0, height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - margin, 0, width - 1);
                Buffer.BlockCopy(rgba, (sy * width + sx) * 4, result, (y * w + x) * 4, 4);
            }
        }
        return result;
    }
}
