/*
 * Decodes a byte range into primitives, strings, lists and string-keyed tables, or walks the same
 * encoding only to check it. SetSource comes first; the reads then share one cursor and one set of
 * limits, so they must be called in the order the fields were written. Tagged data goes through
 * TryValue, which reads a tag byte and passes arrays and tables to helpers that call back into it
 * one level deeper. TrySkipValue follows the same tags and has to agree with it on what passes. A
 * failed read does not rewind the cursor, so decoding cannot resume after a false.
 */
using System.Numerics;
using System.Text;
using System.Text.Unicode;
using LiteNetLib.Utils;

namespace Orbitfall.Net.Protocol;

/// <summary>
/// Reads protocol primitives and tagged values from untrusted bytes. Every read returns false on
/// truncated, oversized or malformed input and never throws; lengths are checked against both the
/// <see cref="CodecLimits"/> and the bytes actually left before anything is allocated.
/// </summary>
public sealed class WireReader
{
    /// <summary>
    /// Holds the cursor that the read and skip methods advance; SetSource re-aims this one
    /// instance, so a WireReader can serve many packets, one after another.
    /// </summary>
    private readonly NetDataReader reader = new();
    private CodecLimits limits = CodecLimits.Default;

    public CodecLimits Limits => limits;

    public int AvailableBytes => reader.AvailableBytes;

    /// <summary>
    /// No read here objects to leftover bytes, so a caller that wants a message to fill its source
    /// exactly has to test this after the last field.
    /// </summary>
    public bool EndOfData => reader.EndOfData;

    /// <summary>Offset of the next byte in the source array.</summary>
    public int Position => reader.Position;

    /// <summary>Points the reader at <paramref name="length"/> bytes of <paramref name="data"/>.</summary>
    public void SetSource(byte[] data, int offset, int length, CodecLimits codecLimits)
    {
        // The third argument is an end index, not a length: offset 10 with length 20 passes 30.
        reader.SetSource(data, offset, offset + length);
        limits = codecLimits;
    }

    public bool TryByte(out byte value) => reader.TryGetByte(out value);

    /// <summary>
    /// Accepts only 0 and 1, so a boolean has one encoding for each value; a byte of 2 counts as
    /// malformed, although it has been consumed by then.
    /// </summary>
    public bool TryBool(out bool value)
    {
        value = false;
        if (!reader.TryGetByte(out var b) || b > 1)
        {
            return false;
        }
        value = b == 1;
        return true;
    }

    public bool TryInt(out int value) => reader.TryGetInt(out value);

    public bool TryUShort(out ushort value) => reader.TryGetUShort(out value);

    public bool TryFloat(out float value) => reader.TryGetFloat(out value);

    public bool TryDouble(out double value) => reader.TryGetDouble(out value);

    public bool TryVector2(out Vector2 value)
    {
        value = default;
        // GetFloat has no way to report a shortage, so the room for both components (2 × 4 bytes)
        // is checked up front. With 7 bytes left the read fails and consumes nothing.
        if (reader.AvailableBytes < 8)
        {
            return false;
        }
        value = new Vector2(reader.GetFloat(), reader.GetFloat());
        return true;
    }

    public bool TryVector3(out Vector3 value)
    {
        value = default;
        if (reader.AvailableBytes < 12)
        {
            return false;
        }
        // C# evaluates arguments left to right, which gives the wire order X, Y, Z.
        value = new Vector3(reader.GetFloat(), reader.GetFloat(), reader.GetFloat());
        return true;
    }

    /// <summary>Reads a string of at most <paramref name="maxBytes"/> UTF-8 bytes (and the codec limit).</summary>
    public bool TryString(out string value, int maxBytes = int.MaxValue)
    {
        value = string.Empty;
        // The two-byte length is consumed first, so AvailableBytes here counts only what follows
        // it. A length of 5 with 4 bytes left fails before any text is decoded.
        if (!reader.TryGetUShort(out var count) || count > limits.MaxStringBytes || count > maxBytes || count > reader.AvailableBytes)
        {
            return false;
        }
        if (count > 0)
        {
            // Invalid UTF-8 is malformed: decoded leniently it would turn into replacement
            // characters that take three bytes each when the string is sent on.
            var bytes = reader.RawData.AsSpan(reader.Position, count);
            if (!Utf8.IsValid(bytes))
            {
                return false;
            }
            value = Encoding.UTF8.GetString(bytes);
            reader.SkipBytes(count);
        }
        return true;
    }

    /// <summary>Reads a count-prefixed list of tagged values.</summary>
    public bool TryValues(out object?[] values)
    {
        values = [];
        // The minimum of 1 byte per element is a lone tag, which is all a null takes.
        if (!TryCount(limits.MaxArrayLength, 1, out var count))
        {
            return false;
        }
        // Elements go into a local array that is handed out only once complete, so a bad element
        // leaves the caller with the empty list and not a half-filled one.
        var result = count == 0 ? [] : new object?[count];
        for (var i = 0; i < count; i++)
        {
            if (!TryValue(1, out result[i]))
            {
                return false;
            }
        }
        values = result;
        return true;
    }

    /// <summary>
    /// Checks a count-prefixed list of tagged values and steps over it without building anything:
    /// accepts exactly what <see cref="TryValues"/> accepts, so a relay can pass the bytes on as they came.
    /// </summary>
    public bool TrySkipValues()
    {
        if (!TryCount(limits.MaxArrayLength, 1, out var count))
        {
            return false;
        }
        // Starts at depth 1 as TryValues does; a different start would make the two disagree on
        // how deep a list may nest.
        for (var i = 0; i < count; i++)
        {
            if (!TrySkipValue(1))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Reads a count-prefixed table; duplicate keys are malformed.</summary>
    public bool TryTable(out Dictionary<string, object?> table) => TryTable(1, out table);

    public bool TryValue(out object? value) => TryValue(1, out value);

    /// <summary>
    /// The depth is that of the entries' values, not of the table itself. The public overload
    /// passes 1, so an outermost table uses up no level, while a table met as a tagged value passes
    /// its own depth plus one. The out table is null when the result is false.
    /// </summary>
    private bool TryTable(int depth, out Dictionary<string, object?> table)
    {
        table = null!;
        // a key takes at least 2 bytes, a value at least 1
        if (!TryCount(limits.MaxTableEntries, 3, out var count))
        {
            return false;
        }
        var result = new Dictionary<string, object?>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // TryAdd is what rejects a repeated key. The comparison is ordinal, so "hp" and "HP"
            // are two different keys, and an empty key is accepted once.
            if (!TryString(out var key) || !TryValue(depth, out var val) || !result.TryAdd(key, val))
            {
                return false;
            }
        }
        table = result;
        return true;
    }

    /// <summary>
    /// Reads one tag byte and then the payload that the tag calls for. A null value is also a valid
    /// result, so only the returned bool tells success from failure. Arrays of tagged values and
    /// tables are refused once depth reaches MaxDepth: with a limit of 3, containers may stand at
    /// depths 1 and 2, and a value at depth 3 must be a plain one or a typed array.
    /// </summary>
    private bool TryValue(int depth, out object? value)
    {
        value = null;
        if (!reader.TryGetByte(out var tagByte))
        {
            return false;
        }
        switch ((ValueTag)tagByte)
        {
            case ValueTag.Null:
                return true;
            case ValueTag.Int:
                // The read runs before its out variable is passed as the second argument, because
                // arguments are evaluated left to right; the Boxed calls below depend on that
                // order too.
                return Boxed(reader.TryGetInt(out var i), i, out value);
            case ValueTag.Float:
                return Boxed(reader.TryGetFloat(out var f), f, out value);
            case ValueTag.Double:
                return Boxed(reader.TryGetDouble(out var d), d, out value);
            case ValueTag.Bool:
                return Boxed(TryBool(out var b), b, out value);
            case ValueTag.String:
                return Boxed(TryString(out var s), s, out value);
            case ValueTag.Vector2:
                return Boxed(TryVector2(out var v2), v2, out value);
            case ValueTag.Vector3:
                return Boxed(TryVector3(out var v3), v3, out value);
            case ValueTag.IntArray:
                return TryFixedArray(4, r => r.GetInt(), out value);
            case ValueTag.FloatArray:
                return TryFixedArray(4, r => r.GetFloat(), out value);
            case ValueTag.DoubleArray:
                return TryFixedArray(8, r => r.GetDouble(), out value);
            case ValueTag.BoolArray:
                return TryBoolArray(out value);
            case ValueTag.StringArray:
                return TryStringArray(out value);
            case ValueTag.Vector2Array:
                return TryFixedArray(8, r => new Vector2(r.GetFloat(), r.GetFloat()), out value);
            case ValueTag.Vector3Array:
                return TryFixedArray(12, r => new Vector3(r.GetFloat(), r.GetFloat(), r.GetFloat()), out value);
            case ValueTag.ValueArray:
                return TryValueArray(depth, out value);
            case ValueTag.Table:
                // The depth test comes before the table is read, which bounds the recursion
                // between TryValue and TryTable however deeply the input nests.
                if (depth >= limits.MaxDepth || !TryTable(depth + 1, out var table)) { return false; }
                value = table;
                return true;
            default:
                return false;
        }
    }

    /// <summary>What a typed read gives, boxed as a value when it succeeded.</summary>
    private static bool Boxed<T>(bool read, T element, out object? value)
    {
        value = read ? element : null;
        return read;
    }

    /// <summary>
    /// Mirrors TryValue tag by tag; a tag, limit or depth rule changed in one must change in the
    /// other, or a relay would forward bytes that a receiver rejects. Types of equal size share a
    /// case, since only their length matters here.
    /// </summary>
    private bool TrySkipValue(int depth)
    {
        if (!reader.TryGetByte(out var tagByte))
        {
            return false;
        }
        switch ((ValueTag)tagByte)
        {
            case ValueTag.Null:
                return true;
            case ValueTag.Int:
            case ValueTag.Float:
                return Skip(4);
            case ValueTag.Double:
            case ValueTag.Vector2:
                return Skip(8);
            case ValueTag.Vector3:
                return Skip(12);
            case ValueTag.Bool:
                // Read and not just stepped over, because a byte above 1 must fail here as it does
                // in TryValue.
                return TryBool(out _);
            case ValueTag.String:
                return TrySkipString();
            case ValueTag.IntArray:
            case ValueTag.FloatArray:
                // TryCount has already shown that the elements fit in the remaining bytes. The
                // product cannot overflow an int either: even 65,535 elements of 12 bytes make
                // 786,420.
                return TryCount(limits.MaxArrayLength, 4, out var n4) && Skip(n4 * 4);
            case ValueTag.DoubleArray:
            case ValueTag.Vector2Array:
                return TryCount(limits.MaxArrayLength, 8, out var n8) && Skip(n8 * 8);
            case ValueTag.Vector3Array:
                return TryCount(limits.MaxArrayLength, 12, out var n12) && Skip(n12 * 12);
            case ValueTag.BoolArray:
                if (!TryCount(limits.MaxArrayLength, 1, out var nb)) { return false; }
                for (var i = 0; i < nb; i++)
                {
                    if (!TryBool(out _)) { return false; }
                }
                return true;
            case ValueTag.StringArray:
                // An empty string still takes its two-byte length, hence the minimum of 2 per
                // element.
                if (!TryCount(limits.MaxArrayLength, 2, out var ns)) { return false; }
                for (var i = 0; i < ns; i++)
                {
                    if (!TrySkipString()) { return false; }
                }
                return true;
            case ValueTag.ValueArray:
                if (depth >= limits.MaxDepth || !TryCount(limits.MaxArrayLength, 1, out var nv)) { return false; }
                for (var i = 0; i < nv; i++)
                {
                    if (!TrySkipValue(depth + 1)) { return false; }
                }
                return true;
            case ValueTag.Table:
                return depth < limits.MaxDepth && TrySkipTable(depth + 1);
            default:
                return false;
        }
    }

    // Like TryTable, duplicate keys included: relayed tables must be ones the receivers accept.
    private bool TrySkipTable(int depth)
    {
        if (!TryCount(limits.MaxTableEntries, 3, out var count))
        {
            return false;
        }
        // A table of zero or one entry cannot repeat a key, so the set is created only from two
        // entries up. Keys are decoded to strings for this comparison, while the values are merely
        // skipped.
        HashSet<string>? keys = count > 1 ? new HashSet<string>(StringComparer.Ordinal) : null;
        for (var i = 0; i < count; i++)
        {
            if (!TryString(out var key) || !TrySkipValue(depth) || (keys is not null && !keys.Add(key)))
            {
                return false;
            }
        }
        return true;
    }

    private bool TrySkipString()
    {
        // The length test must precede the slice, as AsSpan throws on a range past the end of the
        // array. A zero length gives an empty span, which is valid UTF-8.
        if (!reader.TryGetUShort(out var count) || count > limits.MaxStringBytes || count > reader.AvailableBytes
            || !Utf8.IsValid(reader.RawData.AsSpan(reader.Position, count)))
        {
            return false;
        }
        reader.SkipBytes(count);
        return true;
    }

    private bool Skip(int bytes)
    {
        if (bytes > reader.AvailableBytes)
        {
            return false;
        }
        reader.SkipBytes(bytes);
        return true;
    }

    /// <summary>
    /// Reads a two-byte element count and refuses it if it is above max or if the remaining bytes
    /// could not hold that many elements of the smallest size. A count of 100 at 12 bytes each
    /// fails with 1,199 bytes left. Callers size their arrays from the result, so a short packet
    /// cannot demand a large allocation.
    /// </summary>
    private bool TryCount(int max, int minBytesPerElement, out int count)
    {
        count = 0;
        if (!reader.TryGetUShort(out var n) || n > max || (long)n * minBytesPerElement > reader.AvailableBytes)
        {
            return false;
        }
        count = n;
        return true;
    }

    /// <summary>
    /// For elements of one fixed size in which any bit pattern is acceptable. TryCount proves that
    /// count × elementBytes bytes are present, so the loop reads unchecked; elementBytes must
    /// therefore equal exactly what the read delegate consumes.
    /// </summary>
    private bool TryFixedArray<T>(int elementBytes, Func<NetDataReader, T> read, out object? value)
    {
        value = null;
        if (!TryCount(limits.MaxArrayLength, elementBytes, out var count))
        {
            return false;
        }
        var result = new T[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = read(reader);
        }
        value = result;
        return true;
    }

    /// <summary>
    /// Func cannot express an out parameter, so element readers that may fail need a delegate type
    /// of their own.
    /// </summary>
    private delegate bool TryReadElement<T>(out T element);

    private bool TryBoolArray(out object? value) => TryCheckedArray<bool>(1, TryBool, out value);

    /// <summary>
    /// The lambda drops TryString's optional maxBytes parameter, which keeps the method itself from
    /// matching the delegate.
    /// </summary>
    private bool TryStringArray(out object? value) => TryCheckedArray(2, (out string element) => TryString(out element), out value);

    /// <summary>An array whose elements can each be malformed: the first bad one fails the whole array.</summary>
    private bool TryCheckedArray<T>(int minElementBytes, TryReadElement<T> tryRead, out object? value)
    {
        value = null;
        if (!TryCount(limits.MaxArrayLength, minElementBytes, out var count))
        {
            return false;
        }
        var result = new T[count];
        for (var i = 0; i < count; i++)
        {
            if (!tryRead(out result[i]))
            {
                return false;
            }
        }
        value = result;
        return true;
    }

    private bool TryValueArray(int depth, out object? value)
    {
        value = null;
        // Checks depth before the count, then reads the elements one level further down, as
        // TrySkipValue does for the same tag.
        if (depth >= limits.MaxDepth || !TryCount(limits.MaxArrayLength, 1, out var count))
        {
            return false;
        }
        var result = new object?[count];
        for (var i = 0; i < count; i++)
        {
            if (!TryValue(depth + 1, out result[i]))
            {
                return false;
            }
        }
        value = result;
        return true;
    }
}
