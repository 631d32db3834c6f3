/*
 * Tests PngWriter mainly by round trip: pictures are encoded, read back by PngDecoder and compared
 * byte by byte. Since the decoder checks CRCs with the same Crc32 class the project supplies, a
 * separate test ties that class to a known value.
 */
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void EncodedPictureDecodesToTheSameBytes()
    {
        // Gradients, noise and flat runs make the encoder pick different filters on different rows.
        const int w = 37, h = 23;
        var rgba = new byte[w * h * 4];
        // The fixed seed keeps the noisy rows the same on every run.
        var rng = new SeededRandom(5);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                rgba[i] = (byte)(x * 7);
                rgba[i + 1] = (byte)(y % 3 == 0 ? rng.Next(256) : y * 11);
                rgba[i + 2] = (byte)(x * y);
                rgba[i + 3] = (byte)(255 - x);
            }
        }

        var png = PngWriter.Encode(rgba, w, h);
        var d = PngDecoder.Decode(png);

        Assert.Equal(["IHDR", "IDAT", "IEND"], d.Chunks);
        // Colour type 6 is RGB with alpha; at depth 8 that gives the four bytes per pixel the
        // decoder expects.
        Assert.Equal((w, h, (byte)8, (byte)6, (byte)0), (d.Width, d.Height, d.BitDepth, d.ColorType, d.Interlace));
        Assert.Equal(rgba, d.Rgba);
    }

    [Fact]
    public void ImageIsWrittenTopRowFirst()
    {
        var img = new PixelImage(2, 2);
        img.SetPixel(0, 0, new ColorF(1, 0, 0));
        img.SetPixel(1, 1, new ColorF(0, 0, 1));
        var d = PngDecoder.Decode(PngWriter.Encode(img));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, d.Rgba[..4]);
        // Pixel (1, 1) is the fourth in row order, so its bytes start at 12.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, d.Rgba[12..]);
    }

    [Fact]
    public void Crc32MatchesTheStandardCheckValue()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
    }

    [Fact]
    public void MismatchedBufferIsRefused()
    {
        // A 2 by 2 picture needs 16 bytes; this buffer is one short.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(new byte[15], 2, 2));
    }
}
