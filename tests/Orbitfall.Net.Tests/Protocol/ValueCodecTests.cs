/*
 * Tests how single values, and lists of them, are written by WireWriter and read or skipped by
 * WireReader. EdgeValues feeds the round trip, the truncation test and the fuzzing, while TooLarge
 * and the hand-built byte rows cover refusals. The writer refuses with ArgumentException and the
 * reader by returning false. Reading and skipping are held to the same verdict and the same end
 * position, so a change to one usually needs a matching change to the other.
 */
using System.Numerics;
using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Tests.Protocol;

public class ValueCodecTests
{
    private static readonly CodecLimits Limits = CodecLimits.Default;

    /// <summary>
    /// Holds values at the edge of what is allowed: a string of exactly MaxStringBytes, an array of
    /// exactly MaxArrayLength, and value arrays nested three deep. TooLarge goes one step past each
    /// of these.
    /// </summary>
    public static TheoryData<object?> EdgeValues() => new()
    {
        null,
        0, int.MinValue, int.MaxValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, float.MaxValue,
        double.NaN, double.PositiveInfinity, double.NegativeInfinity, -0.0, double.Epsilon, 1e308,
        true, false,
        "", "a", "Zoë ✓ 🚀", new string('x', CodecLimits.Default.MaxStringBytes),
        new Vector2(float.NaN, float.NegativeInfinity), new Vector3(1, -2, float.MaxValue),
        Array.Empty<int>(), new[] { int.MinValue, 0, int.MaxValue },
        new[] { float.NaN, 1f }, new[] { double.NegativeInfinity }, new[] { true, false, true },
        new[] { "", "a|b", "ü" }, new[] { new Vector2(1, 2) }, new[] { new Vector3(1, 2, 3), Vector3.Zero },
        new object?[] { 1, "two", null, new object?[] { 3f, new object?[] { new[] { 4 } } } },
        new int[CodecLimits.Default.MaxArrayLength],
        new Dictionary<string, object?> { ["a"] = 1, [""] = new Dictionary<string, object?> { ["b"] = "c" } },
    };

    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void Every_value_survives_a_round_trip_bit_for_bit(object? value)
    {
        var bytes = Encode(value);
        var reader = new WireReader();
        reader.SetSource(bytes, 0, bytes.Length, Limits);

        Assert.True(reader.TryValue(out var decoded));
        // The value must use up its bytes exactly, or the values after it in a list would be
        // misread.
        Assert.True(reader.EndOfData);
        Assert.Equal(value?.GetType(), decoded?.GetType());
        // Comparing bytes is stricter than comparing values: -0.0 equals 0.0, so a lost sign would
        // go unnoticed by Equals.
        Assert.Equal(bytes, Encode(decoded));
    }

    [Fact]
    public void Nan_and_negative_zero_keep_their_bits()
    {
        var value = BitConverter.Int32BitsToSingle(0x7fc00123); // a NaN with payload
        var decoded = Decode(Encode(new object?[] { value, -0.0 }));

        var items = Assert.IsType<object?[]>(decoded);
        Assert.Equal(0x7fc00123, BitConverter.SingleToInt32Bits((float)items[0]!));
        // Checks the sign bit, because comparing with == cannot tell -0.0 from 0.0.
        Assert.True(double.IsNegative((double)items[1]!));
    }

    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void Every_truncation_of_a_value_is_refused(object? value)
    {
        var bytes = Encode(value);
        var reader = new WireReader();
        // The cut at 0 matters too: even null is written as a tag, so empty input is not a value.
        for (var cut = 0; cut < bytes.Length; cut++)
        {
            reader.SetSource(bytes, 0, cut, Limits);
            Assert.False(reader.TryValue(out _), $"accepted {cut} of {bytes.Length} bytes");
        }
    }

    /// <summary>
    /// Besides sizes, this covers types with no encoding and a null inside a string array. The
    /// second row has about half the allowed number of characters, but "ü" takes two bytes: for a
    /// limit of 100, 51 letters make 102 bytes.
    /// </summary>
    public static TheoryData<object?> TooLarge() => new()
    {
        new string('x', CodecLimits.Default.MaxStringBytes + 1),
        new string('ü', CodecLimits.Default.MaxStringBytes / 2 + 1), // the limit counts UTF-8 bytes
        new int[CodecLimits.Default.MaxArrayLength + 1],
        new object?[] { new object?[] { new object?[] { new object?[] { 1 } } } },
        DateTime.Now,
        (byte)1,
        new[] { (string)null! },
    };

    [Theory]
    [MemberData(nameof(TooLarge))]
    public void Unsupported_or_oversized_values_are_refused_when_written(object? value)
    {
        Assert.Throws<ArgumentException>(() => Encode(value));
    }

    [Fact]
    public void Nesting_past_the_depth_limit_is_refused_when_read()
    {
        // Hand-built: four nested value arrays, one deeper than the writer allows.
        var w = new NetDataWriter();
        // Each round writes a tag and a count of 1, three bytes in all. With the Int at the end
        // the data is complete, so depth is the only ground for refusal. Encode cannot build this,
        // as it throws first.
        for (var i = 0; i < 4; i++)
        {
            w.Put((byte)ValueTag.ValueArray);
            w.Put((ushort)1);
        }
        w.Put((byte)ValueTag.Int);
        w.Put(1);

        Assert.Null(TryDecode(w.CopyData(), out var ok));
        Assert.False(ok);
    }

    /// <summary>
    /// After the tag, the string, array and table rows hold a two-byte length or count, low byte
    /// first, then the contents. In the row with 0xC3, 0x28, the length 2 is right, but 0xC3 opens
    /// a two-byte character and 0x28 cannot continue it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 99 })]                               // unknown tag
    [InlineData(new byte[] { (byte)ValueTag.Bool, 2 })]            // bool must be 0 or 1
    [InlineData(new byte[] { (byte)ValueTag.String, 255, 255, 65 })] // length beyond the data
    [InlineData(new byte[] { (byte)ValueTag.IntArray, 255, 255, 1, 2, 3, 4 })]
    [InlineData(new byte[] { (byte)ValueTag.Table, 1, 0, 1, 0, 65, (byte)ValueTag.Null, 1, 0, 65 })] // truncated second entry
    [InlineData(new byte[] { (byte)ValueTag.String, 1, 0, 0xFF })]                 // never valid in UTF-8
    [InlineData(new byte[] { (byte)ValueTag.String, 2, 0, 0xC3, 0x28 })]           // broken two-byte sequence
    [InlineData(new byte[] { (byte)ValueTag.String, 2, 0, 0xC0, 0x80 })]           // overlong encoding
    [InlineData(new byte[] { (byte)ValueTag.String, 3, 0, 0xED, 0xA0, 0x80 })]     // encoded surrogate
    [InlineData(new byte[] { (byte)ValueTag.StringArray, 1, 0, 1, 0, 0x80 })]      // stray continuation byte in an array
    [InlineData(new byte[] { (byte)ValueTag.Table, 1, 0, 1, 0, 0xFE, (byte)ValueTag.Null })] // invalid key
    public void Malformed_values_are_refused_by_reading_and_by_skipping(byte[] bytes)
    {
        TryDecode(bytes, out var ok);
        Assert.False(ok);

        // The two extra bytes hold the list's count: index 0 is set to 1, index 1 stays 0, and the
        // value starts at index 2.
        var list = new byte[bytes.Length + 2];
        list[0] = 1; // a list of one value, as the relay checks streams
        bytes.CopyTo(list, 2);
        var reader = new WireReader();
        reader.SetSource(list, 0, list.Length, Limits);
        // Either a failed skip or leftover bytes counts as a refusal, matching how TryDecode sets
        // ok.
        Assert.False(reader.TrySkipValues() && reader.EndOfData);
    }

    [Fact]
    public void Duplicate_table_keys_are_refused()
    {
        var w = new NetDataWriter();
        w.Put((byte)ValueTag.Table);
        w.Put((ushort)2);
        for (var i = 0; i < 2; i++)
        {
            // Keys are written without a tag, unlike values. Both rounds use "k", with values 0
            // and 1, so the table is well formed apart from the repeat.
            WireWriter.PutString(w, "k", Limits);
            w.Put((byte)ValueTag.Int);
            w.Put(i);
        }
        TryDecode(w.CopyData(), out var ok);
        Assert.False(ok);
    }

    [Fact]
    public void Hostile_counts_cannot_make_the_reader_allocate_more_than_the_input_justifies()
    {
        // Claims 1024 entries of nested arrays, each claiming 1024 more, with almost no bytes behind them.
        var w = new NetDataWriter();
        w.Put((byte)ValueTag.ValueArray);
        w.Put((ushort)1024);
        for (var i = 0; i < 300; i++)
        {
            w.Put((byte)ValueTag.ValueArray);
            w.Put((ushort)1024);
        }
        // The input is 301 headers of three bytes, 903 bytes in all.
        var bytes = w.CopyData();
        var reader = new WireReader();
        reader.SetSource(bytes, 0, bytes.Length, Limits);

        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // input and the reader are created before it is read and are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(reader.TryValue(out _));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 64 * 1024, $"allocated {allocated} bytes for a {bytes.Length}-byte input");
    }

    [Fact]
    public void Skipping_values_accepts_exactly_what_reading_them_accepts()
    {
        // The relay validates streams by skipping; receivers read them. They must never disagree.
        var random = new Random(77);
        var samples = new List<byte[]>();
        foreach (var row in (IEnumerable<object?[]>)EdgeValues())
        {
            // The 1 and "x" after each edge value reveal a reader and a skipper that disagree
            // about where the first value ends.
            samples.Add(EncodeList([row[0], 1, "x"]));
        }
        var reader = new WireReader();
        for (var i = 0; i < 30_000; i++)
        {
            var bytes = (byte[])samples[random.Next(samples.Count)].Clone();
            // Two rounds in three overwrite one byte, and one in five is then cut short. Round 3
            // stays intact, round 5 gets both and round 15 is only cut, so accepted and refused
            // inputs both occur.
            if (i % 3 != 0)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            // The added 1 lets the cut fall anywhere from empty input to the full length.
            var length = i % 5 == 0 ? random.Next(bytes.Length + 1) : bytes.Length;

            reader.SetSource(bytes, 0, length, Limits);
            var read = reader.TryValues(out _);
            var readEnd = reader.Position;
            // Setting the source again rewinds the reader, so skipping starts from the same byte
            // as reading did.
            reader.SetSource(bytes, 0, length, Limits);
            var skipped = reader.TrySkipValues();

            Assert.Equal(read, skipped);
            if (read)
            {
                // Positions are compared only after success; where a refused read stops is left
                // open.
                Assert.Equal(readEnd, reader.Position);
            }
        }
    }

    /// <summary>
    /// Writes a count before the values, the form that TryValues and TrySkipValues expect, whereas
    /// Encode writes one bare value.
    /// </summary>
    private static byte[] EncodeList(object?[] values)
    {
        var w = new NetDataWriter();
        WireWriter.PutValues(w, values, Limits);
        return w.CopyData();
    }

    private static byte[] Encode(object? value)
    {
        var w = new NetDataWriter();
        WireWriter.PutValue(w, value, Limits);
        return w.CopyData();
    }

    private static object? Decode(byte[] bytes)
    {
        var value = TryDecode(bytes, out var ok);
        Assert.True(ok);
        return value;
    }

    /// <summary>
    /// Sets ok only if the value parses and nothing follows it. With trailing bytes, a value can
    /// come back although ok is false, so callers must check ok first.
    /// </summary>
    private static object? TryDecode(byte[] bytes, out bool ok)
    {
        var reader = new WireReader();
        reader.SetSource(bytes, 0, bytes.Length, Limits);
        ok = reader.TryValue(out var value) && reader.EndOfData;
        return value;
    }
}
