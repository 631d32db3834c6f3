namespace Orbitfall.Engine.Rendering;

/// <summary>Sprites every renderer provides without an art library: plain shapes for effects and tests.</summary>
public static class BuiltinSprites
{
    /// <summary>A plain white square.</summary>
    public const string White = "builtin/white";

    /// <summary>A white disc with a smooth edge.</summary>
    public const string Disc = "builtin/disc";

    /// <summary>A soft white glow falling off to transparent; the default particle.</summary>
    public const string Glow = "builtin/glow";
}
