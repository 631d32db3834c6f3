/*
 * Encodes primitives, strings, lists and tables into a caller's NetDataWriter in the layout that
 * WireReader decodes. The public methods check size limits and start nested values at depth 1; the
 * private PutValue picks a tag from the runtime type and calls itself, or PutTable, for
 * containers. No state is kept between calls. Bytes are appended as the walk proceeds, so an
 * exception can leave part of a value in the writer, and the caller should not send that buffer.
 */
using System.Numerics;
using System.Text;
using LiteNetLib.Utils;

namespace Orbitfall.Net.Protocol;

/// <summary>
/// Writes protocol primitives and tagged values. Encoding a value of an unsupported type, or one
/// past the <see cref="CodecLimits"/>, is a programming error and throws <see cref="ArgumentException"/>.
/// </summary>
public static class WireWriter
{
    /// <summary>
    /// Writes a two-byte length counted in UTF-8 bytes, not characters, then the bytes: "é" has
    /// length 2. An unpaired surrogate is encoded as the replacement character, so the output still
    /// passes the reader's UTF-8 check.
    /// </summary>
    public static void PutString(NetDataWriter w, string value, CodecLimits limits)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > limits.MaxStringBytes)
        {
            throw new ArgumentException($"String of {count} bytes exceeds the limit of {limits.MaxStringBytes}.", nameof(value));
        }
        w.Put((ushort)count);
        if (count == 0)
        {
            return;
        }
        // Up to 512 bytes the scratch buffer lives on the stack and costs no allocation; longer
        // strings use the heap so as not to strain the stack.
        Span<byte> buffer = count <= 512 ? stackalloc byte[count] : new byte[count];
        Encoding.UTF8.GetBytes(value, buffer);
        w.Put(buffer);
    }

    public static void PutVector2(NetDataWriter w, Vector2 v)
    {
        // The component order is part of the format: WireReader takes X first.
        w.Put(v.X);
        w.Put(v.Y);
    }

    public static void PutVector3(NetDataWriter w, Vector3 v)
    {
        w.Put(v.X);
        w.Put(v.Y);
        w.Put(v.Z);
    }

    /// <summary>Writes a count-prefixed list of tagged values (call arguments, creation data, stream values).</summary>
    public static void PutValues(NetDataWriter w, IReadOnlyList<object?> values, CodecLimits limits)
    {
        CheckCount(values.Count, limits.MaxArrayLength, "values");
        w.Put((ushort)values.Count);
        for (var i = 0; i < values.Count; i++)
        {
            // Depth 1 matches where WireReader starts a list, so both ends allow the same nesting
            // under equal limits.
            PutValue(w, values[i], limits, 1);
        }
    }

    /// <summary>Writes a count-prefixed table of string keys to tagged values.</summary>
    public static void PutTable(NetDataWriter w, IReadOnlyDictionary<string, object?> table, CodecLimits limits)
    {
        PutTable(w, table, limits, 1);
    }

    public static void PutValue(NetDataWriter w, object? value, CodecLimits limits)
    {
        PutValue(w, value, limits, 1);
    }

    /// <summary>
    /// Writes a tag byte and then the payload: the int 5 takes 5 bytes, and a nested table holding
    /// only "hp" = 7 takes 12 (tag 1, count 2, key 2 + 2, value 5).
    /// </summary>
    private static void PutValue(NetDataWriter w, object? value, CodecLimits limits, int depth)
    {
        switch (value)
        {
            case null:
                w.Put((byte)ValueTag.Null);
                break;
            case int i:
                w.Put((byte)ValueTag.Int);
                w.Put(i);
                break;
            case float f:
                w.Put((byte)ValueTag.Float);
                w.Put(f);
                break;
            case double d:
                w.Put((byte)ValueTag.Double);
                w.Put(d);
                break;
            case bool b:
                w.Put((byte)ValueTag.Bool);
                w.Put(b);
                break;
            case string s:
                w.Put((byte)ValueTag.String);
                PutString(w, s, limits);
                break;
            case Vector2 v2:
                w.Put((byte)ValueTag.Vector2);
                PutVector2(w, v2);
                break;
            case Vector3 v3:
                w.Put((byte)ValueTag.Vector3);
                PutVector3(w, v3);
                break;
            case int[] ia:
                // A typed array carries one tag for the whole array, so its elements follow
                // without tags of their own.
                PutArrayHeader(w, ValueTag.IntArray, ia.Length, limits);
                foreach (var x in ia) { w.Put(x); }
                break;
            case float[] fa:
                PutArrayHeader(w, ValueTag.FloatArray, fa.Length, limits);
                foreach (var x in fa) { w.Put(x); }
                break;
            case double[] da:
                PutArrayHeader(w, ValueTag.DoubleArray, da.Length, limits);
                foreach (var x in da) { w.Put(x); }
                break;
            case bool[] ba:
                PutArrayHeader(w, ValueTag.BoolArray, ba.Length, limits);
                foreach (var x in ba) { w.Put(x); }
                break;
            case string[] sa:
                PutArrayHeader(w, ValueTag.StringArray, sa.Length, limits);
                foreach (var x in sa)
                {
                    // Elements here have no tag, so a null could not be told from an empty string.
                    if (x is null)
                    {
                        throw new ArgumentException("A string array must not hold null; use an object array.", nameof(value));
                    }
                    PutString(w, x, limits);
                }
                break;
            case Vector2[] v2a:
                PutArrayHeader(w, ValueTag.Vector2Array, v2a.Length, limits);
                foreach (var x in v2a) { PutVector2(w, x); }
                break;
            case Vector3[] v3a:
                PutArrayHeader(w, ValueTag.Vector3Array, v3a.Length, limits);
                foreach (var x in v3a) { PutVector3(w, x); }
                break;
            // Array covariance makes a string[] match this pattern too, so the string case has to
            // come first to keep its compact form. Other arrays of reference types land here, and
            // each element gets its own tag.
            case object?[] oa:
                CheckDepth(depth, limits);
                PutArrayHeader(w, ValueTag.ValueArray, oa.Length, limits);
                foreach (var x in oa) { PutValue(w, x, limits, depth + 1); }
                break;
            case IReadOnlyDictionary<string, object?> table:
                CheckDepth(depth, limits);
                w.Put((byte)ValueTag.Table);
                // Entry values sit one level below the table, as in WireReader.
                PutTable(w, table, limits, depth + 1);
                break;
            default:
                // No conversion is tried: a long, a byte or a boxed enum ends here, and the caller
                // must cast it to a supported type first.
                throw new ArgumentException($"Values of type {value.GetType().Name} cannot be sent.", nameof(value));
        }
    }

    private static void PutTable(NetDataWriter w, IReadOnlyDictionary<string, object?> table, CodecLimits limits, int depth)
    {
        CheckCount(table.Count, limits.MaxTableEntries, "table entries");
        w.Put((ushort)table.Count);
        foreach (var (key, val) in table)
        {
            PutString(w, key, limits);
            PutValue(w, val, limits, depth);
        }
    }

    /// <summary>
    /// Checks the count before writing the tag, so a refused array adds nothing of its own to the
    /// writer.
    /// </summary>
    private static void PutArrayHeader(NetDataWriter w, ValueTag tag, int length, CodecLimits limits)
    {
        CheckCount(length, limits.MaxArrayLength, "array elements");
        w.Put((byte)tag);
        w.Put((ushort)length);
    }

    private static void CheckCount(int count, int max, string what)
    {
        // The second test guards the two-byte prefix when a limit is set above its range: 70,000
        // would otherwise be cast to 4,464.
        if (count > max || count > ushort.MaxValue)
        {
            throw new ArgumentException($"{count} {what} exceed the limit of {max}.");
        }
    }

    private static void CheckDepth(int depth, CodecLimits limits)
    {
        // Applies the same bound as WireReader. It also ends the recursion for an array that
        // contains itself.
        if (depth >= limits.MaxDepth)
        {
            throw new ArgumentException($"Values nest deeper than the limit of {limits.MaxDepth}.");
        }
    }
}
