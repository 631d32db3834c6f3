/*
 * Builds a PNG in memory: the signature, then a header chunk, one chunk of compressed pixel rows
 * and an empty end chunk. Encode checks the size and writes the chunks in that order,
 * WriteFilteredRows prepares each row for compression, and WriteChunk adds the length and checksum
 * to each. The image overloads first convert to straight RGBA8 bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Orbitfall.Engine.Art;

/// <summary>Encodes RGBA8 pictures as PNG (8-bit RGBA, non-interlaced), for screenshots and art sheets.</summary>
public static class PngWriter
{
    public static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(PixelImage image) => Encode(image.ToRgba8(), image.Width, image.Height);

    /// <summary>Straight-alpha RGBA8 bytes, rows top to bottom.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width}x{height}x4 bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        using var png = new MemoryStream();
        png.Write(Signature);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // colour type RGBA
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering
        ihdr[12] = 0; // no interlace
        WriteChunk(png, "IHDR", ihdr);

        using (var idat = new MemoryStream())
        {
            // The compressor must be disposed before the buffer is read, since that flushes its
            // last bytes; leaveOpen keeps the buffer usable afterwards.
            using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true))
            {
                WriteFilteredRows(z, rgba, width, height);
            }

            // GetBuffer can return more than was written, so it is cut to the stream's length.
            WriteChunk(png, "IDAT", idat.GetBuffer().AsSpan(0, (int)idat.Length));
        }

        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Write(string path, PixelImage image) => File.WriteAllBytes(path, Encode(image));

    // Each row takes the filter (None, Sub, Up, Average, Paeth) whose output has the smallest sum of
    // absolute values: the usual heuristic, and it roughly halves the size of smooth gradients.
    private static void WriteFilteredRows(Stream z, ReadOnlySpan<byte> rgba, int width, int height)
    {
        var stride = width * 4;
        // The row above the first one counts as zeros, which a new array already holds.
        var prev = new byte[stride];
        // The extra leading byte stores the filter number, which a decoder needs to undo the
        // filter.
        var best = new byte[stride + 1];
        var trial = new byte[stride + 1];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            var bestScore = long.MaxValue;
            for (byte f = 0; f <= 4; f++)
            {
                trial[0] = f;
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    // Neighbours are the same channel one pixel to the left, above, and
                    // above-left; those beyond the left edge count as 0.
                    int a = i >= 4 ? row[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                    var predicted = f switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    // The difference wraps modulo 256, and decoding wraps back: 10 - 250 is stored
                    // as 16.
                    var v = (byte)(row[i] - predicted);
                    trial[i + 1] = v;
                    // The byte is scored as a signed value, so 250 costs 6.
                    score += v < 128 ? v : 256 - v;
                }

                // The strict comparison keeps the lower filter number on a tie.
                if (score < bestScore)
                {
                    bestScore = score;
                    trial.CopyTo(best, 0);
                }
            }

            z.Write(best);
            row.CopyTo(prev);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c. For 10, 20 and 15 the estimate is 15, so c
        // wins. Ties must go to a, then b, or decoders would rebuild other bytes.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length, so the type's result is carried
        // into the run over the data.
        var crc = Crc32.Compute(data, Crc32.Compute(head[4..]));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}
