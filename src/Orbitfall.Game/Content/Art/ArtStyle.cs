using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>The shared look: one light, one night tint, the UI colours. Every recipe draws with these.</summary>
public static class ArtStyle
{
    /// <summary>Every lit body is lit from the upper left, slightly in front.</summary>
    public static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.7f, -0.52f, 0.45f));

    /// <summary>The night side of bodies sinks towards a deep blue-violet, never to grey.</summary>
    public static readonly ColorF NightTint = ColorF.FromHex("#1a1640");

    public static readonly ColorF SpaceDeep = ColorF.FromHex("#04060f");
    public static readonly ColorF SpaceNavy = ColorF.FromHex("#0a1130");

    public static readonly ColorF Accent = ColorF.FromHex("#3fe0ff");
    public static readonly ColorF AccentDeep = ColorF.FromHex("#0f8fc4");
    public static readonly ColorF Gold = ColorF.FromHex("#ffc93d");
    public static readonly ColorF GoldDeep = ColorF.FromHex("#c9780f");
    public static readonly ColorF GoldLight = ColorF.FromHex("#fff1a8");
    public static readonly ColorF Diamond = ColorF.FromHex("#5fe6ff");
    public static readonly ColorF DiamondDeep = ColorF.FromHex("#2a6cf0");
    public static readonly ColorF Danger = ColorF.FromHex("#ff4d5e");
    public static readonly ColorF PanelFill = ColorF.FromHex("#0d1430");
    public static readonly ColorF Hot = ColorF.FromHex("#ff8a2a");
    public static readonly ColorF HotCore = ColorF.FromHex("#fff3c4");

    public static ColorF Hsv(float hue, float saturation, float value, float alpha = 1f) =>
        ColorF.FromHsv(hue, saturation, value, alpha);
}
