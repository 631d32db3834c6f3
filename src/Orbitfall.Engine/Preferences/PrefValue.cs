namespace Orbitfall.Engine.Preferences;

/// <summary>Which kind of value a key holds; the numbers are stored in the profile file.</summary>
internal enum PrefKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>One stored value. A float is kept as its bit pattern so that every value round-trips.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Bits, string? Text)
{
    public static PrefValue OfInt(int value) => new(PrefKind.Int, value, null);

    public static PrefValue OfFloat(float value) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefValue OfString(string value) => new(PrefKind.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Bits);
}
