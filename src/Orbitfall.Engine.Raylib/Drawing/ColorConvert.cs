/*
 * Turns float colours into Raylib's byte colours, passing each channel through one clamping
 * conversion.
 */
using Orbitfall.Engine.Art;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Drawing;

public static class ColorConvert
{
    public static Color ToRaylib(this ColorF c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Alpha is clamped after scaling, so 0.5 scaled by 3 gives 255.
    /// </summary>
    public static Color ToRaylib(this ColorF c, float alphaScale) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    /// <summary>
    /// NaN would pass through the clamp, so it becomes 0 first; 0.5 gives 127.5, which rounds to
    /// 128.
    /// </summary>
    public static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
