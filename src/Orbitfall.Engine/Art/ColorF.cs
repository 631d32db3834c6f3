/*
 * Holds a colour as four floats and converts it to and from hex text and hue, saturation and
 * value. Arithmetic such as Scale and Lerp leaves results unclamped, so intermediate colours may
 * leave 0..1; Clamped and the 8-bit conversion bring them back into range.
 */
using System.Globalization;

namespace Orbitfall.Engine.Art;

/// <summary>A straight (not premultiplied) RGBA colour, each channel 0..1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static ColorF Transparent => new(0, 0, 0, 0);
    public static ColorF White => new(1, 1, 1, 1);

    public ColorF WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Scales the colour channels (not alpha); values above 1 are kept until written to a pixel.</summary>
    public ColorF Scale(float k) => new(R * k, G * k, B * k, A);

    public ColorF Clamped() => new(Clamp01(R), Clamp01(G), Clamp01(B), Clamp01(A));

    /// <summary>
    /// t is not clamped, so a value outside 0..1 extrapolates beyond a or b.
    /// </summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static ColorF FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length == 3)
        {
            // Doubles each digit, so "0af" becomes "00aaff".
            s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        }

        if ((s.Length != 6 && s.Length != 8) ||
            !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        if (s.Length == 6)
        {
            // Six digits carry no alpha, so the value moves up a byte and gets full alpha: 070a18
            // becomes 070a18ff, and both lengths then unpack the same way.
            v = (v << 8) | 0xFF;
        }

        return new ColorF(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>Hue in degrees (any value, wrapped), saturation and value 0..1.</summary>
    public static ColorF FromHsv(float hueDegrees, float saturation, float value, float alpha = 1f)
    {
        // The remainder keeps the sign of the hue, so -30 stays -30 here and becomes 330 below.
        var h = hueDegrees % 360f;
        if (h < 0)
        {
            h += 360f;
        }

        // c is the spread between the largest and smallest channel, x the middle channel before
        // the offset, and m the amount that lifts all three to the requested value. Hue 90 with
        // saturation and value 1 gives c = 1, x = 0.5, m = 0; sector 1 then yields (0.5, 1, 0).
        var c = value * saturation;
        var x = c * (1 - MathF.Abs(h / 60f % 2 - 1));
        var m = value - c;
        (float r, float g, float b) = (int)(h / 60f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new ColorF(r + m, g + m, b + m, alpha);
    }

    /// <summary>Returns hue in degrees [0, 360), saturation and value.</summary>
    public (float Hue, float Saturation, float Value) ToHsv()
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var d = max - min;
        float h = 0;
        // A grey has no hue, and dividing by a near-zero spread would be unstable, so hue stays 0.
        if (d > 1e-6f)
        {
            if (max == R)
            {
                // Negative when blue exceeds green: (1, 0, 0.5) gives -30, which the wrap below
                // turns into 330.
                h = 60f * ((G - B) / d % 6f);
            }
            else if (max == G)
            {
                h = 60f * ((B - R) / d + 2f);
            }
            else
            {
                h = 60f * ((R - G) / d + 4f);
            }
        }

        if (h < 0)
        {
            h += 360f;
        }

        // Black would divide zero by zero, so its saturation is set to 0.
        return (h, max <= 0 ? 0 : d / max, max);
    }

    /// <summary>
    /// Writes alpha even when opaque, as eight digits that FromHex can read back.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{To8(R):X2}{To8(G):X2}{To8(B):X2}{To8(A):X2}");

    internal static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    internal static int To8(float v) => (int)MathF.Round(Clamp01(v) * 255f);
}
