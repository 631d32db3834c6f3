namespace Orbitfall.Net.Protocol;

/// <summary>
/// Bounds that every decode checks, so hostile bytes can neither allocate without bound nor
/// recurse deeply. Every element also consumes at least one input byte, so allocation is at most
/// a small multiple of the message size.
/// </summary>
public sealed record CodecLimits
{
    /// <summary>The limits both ends use unless configured otherwise.</summary>
    public static CodecLimits Default { get; } = new();

    /// <summary>Largest encoded message accepted.</summary>
    public int MaxMessageBytes { get; init; } = 16 * 1024;

    /// <summary>Largest UTF-8 string (values, keys, names).</summary>
    public int MaxStringBytes { get; init; } = 4096;

    /// <summary>Most elements in one array.</summary>
    public int MaxArrayLength { get; init; } = 1024;

    /// <summary>Most entries in one table.</summary>
    public int MaxTableEntries { get; init; } = 256;

    /// <summary>Deepest nesting of arrays and tables inside a value (1 = no nesting).</summary>
    public int MaxDepth { get; init; } = 4;
}
