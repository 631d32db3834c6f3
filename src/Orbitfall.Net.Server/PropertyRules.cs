using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server;

/// <summary>Checks a property change against the caps before it is applied.</summary>
internal sealed class PropertyRules(RoomServiceSettings settings)
{
    private readonly NetDataWriter scratch = new();

    /// <summary>
    /// Whether applying <paramref name="changes"/> to <paramref name="current"/> stays within the caps
    /// (key lengths, entry count, encoded size of the resulting table).
    /// </summary>
    public bool Allows(IReadOnlyDictionary<string, object?> current, IReadOnlyDictionary<string, object?> changes) =>
        Allows(current, changes, out _);

    /// <summary>As <see cref="Allows(IReadOnlyDictionary{string, object?}, IReadOnlyDictionary{string, object?})"/>, with the encoded bytes of the resulting table.</summary>
    public bool Allows(IReadOnlyDictionary<string, object?> current, IReadOnlyDictionary<string, object?> changes, out int mergedBytes)
    {
        mergedBytes = 0;
        var count = current.Count;
        foreach (var (key, value) in changes)
        {
            if (key.Length == 0 || key.Length > settings.MaxPropertyKeyLength)
            {
                return false;
            }
            var exists = current.ContainsKey(key);
            if (value is null && exists)
            {
                count--;
            }
            else if (value is not null && !exists)
            {
                count++;
            }
        }
        if (count > settings.MaxPropertyCount)
        {
            return false;
        }
        var merged = new Dictionary<string, object?>(current, StringComparer.Ordinal);
        Apply(merged, changes);
        mergedBytes = EncodedBytes(merged);
        return mergedBytes <= settings.MaxPropertyTableBytes;
    }

    /// <summary>Encoded bytes of a table; int.MaxValue when it cannot be encoded at all.</summary>
    public int EncodedBytes(IReadOnlyDictionary<string, object?> table)
    {
        scratch.Reset();
        try
        {
            WireWriter.PutTable(scratch, table, settings.Codec);
        }
        catch (ArgumentException)
        {
            return int.MaxValue;
        }
        return scratch.Length;
    }

    /// <summary>Applies changes in order; a null value removes the key.</summary>
    public static void Apply(Dictionary<string, object?> target, IReadOnlyDictionary<string, object?> changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value is null)
            {
                target.Remove(key);
            }
            else
            {
                target[key] = value;
            }
        }
    }
}
