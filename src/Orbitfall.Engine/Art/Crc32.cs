/*
 * Checksums bytes one at a time through a 256-entry table built at type initialisation.
 */
namespace Orbitfall.Engine.Art;

/// <summary>The CRC-32 of PNG chunks (ISO-HDLC polynomial, reflected).</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Undoes the closing inversion, so passing an earlier result continues it over the next
        // span.
        crc = ~crc;
        foreach (var b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Eight steps divide out one byte, low bit first; n = 1 ends as 0x77073096.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            t[n] = c;
        }

        return t;
    }
}
