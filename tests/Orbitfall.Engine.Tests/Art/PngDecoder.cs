/*
 * Decode walks the chunks in file order, checking each CRC, taking the picture's size and format
 * from IHDR and gathering IDAT data. The gathered bytes are then inflated as one zlib stream, and
 * Unfilter turns the result into plain RGBA rows, with Paeth as one of its predictors. A failed
 * check ends the calling test through an assertion or exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tests.Art;

/// <summary>A strict little PNG reader for the tests: checks every CRC and undoes all five row filters.</summary>
internal static class PngDecoder
{
    /// <summary>
    /// Rgba holds four bytes per pixel, top row first. Unfilter assumes that layout, so callers
    /// assert BitDepth, ColorType and Interlace themselves.
    /// </summary>
    public sealed record Decoded(int Width, int Height, byte BitDepth, byte ColorType, byte Interlace, byte[] Rgba, IReadOnlyList<string> Chunks);

    public static Decoded Decode(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(PngWriter.Signature), "bad PNG signature");
        var chunks = new List<string>();
        using var idat = new MemoryStream();
        int w = 0, h = 0;
        byte depth = 0, type = 0, interlace = 0;
        var pos = 8;
        while (pos < png.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var name = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The CRC covers the four name bytes and the data but not the length field, hence the
            // start at pos + 4.
            Assert.Equal(Crc32.Compute(png.AsSpan(pos + 4, len + 4)), crc);
            chunks.Add(name);
            if (name == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                (depth, type, interlace) = (data[8], data[9], data[12]);
            }
            else if (name == "IDAT")
            {
                // A picture may be split over several IDAT chunks, and only their joined data
                // forms a complete zlib stream.
                idat.Write(data);
            }

            // The length counts data only; 12 adds the length, name and CRC fields of four bytes
            // each.
            pos += 12 + len;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Decoded(w, h, depth, type, interlace, Unfilter(raw.ToArray(), w, h), chunks);
    }

    private static byte[] Unfilter(byte[] raw, int w, int h)
    {
        var stride = w * 4;
        // Each row carries one filter byte ahead of its pixels.
        Assert.Equal((stride + 1) * h, raw.Length);
        var outp = new byte[stride * h];
        for (var y = 0; y < h; y++)
        {
            var f = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var x = raw[y * (stride + 1) + 1 + i];
                // Neighbours to the left, above and above left come from already restored output,
                // so rows and bytes must be handled in order. Outside the picture they count as 0.
                int a = i >= 4 ? outp[y * stride + i - 4] : 0;
                int b = y > 0 ? outp[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? outp[(y - 1) * stride + i - 4] : 0;
                var pred = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {f}"),
                };
                // The sum wraps at 256: 250 + 10 gives 4.
                outp[y * stride + i] = (byte)(x + pred);
            }
        }

        return outp;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
