namespace Orbitfall.Net.Protocol;

/// <summary>The one-byte type tag in front of every value on the wire.</summary>
public enum ValueTag : byte
{
    Null = 0,
    Int = 1,
    Float = 2,
    Double = 3,
    Bool = 4,
    String = 5,
    Vector2 = 6,
    Vector3 = 7,
    IntArray = 8,
    FloatArray = 9,
    DoubleArray = 10,
    BoolArray = 11,
    StringArray = 12,
    Vector2Array = 13,
    Vector3Array = 14,
    /// <summary>An array of tagged values, which may themselves be arrays or tables.</summary>
    ValueArray = 15,
    /// <summary>string keys to tagged values.</summary>
    Table = 16,
}
