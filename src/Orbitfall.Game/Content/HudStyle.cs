using Orbitfall.Engine.Art;
using Orbitfall.Game.Content.Art;

namespace Orbitfall.Game.Content;

/// <summary>The HUD's look: dark translucent rounded panels, one cyan accent, gold for the best, red for danger.</summary>
public static class HudStyle
{
    public static readonly ColorF Panel = new(0.035f, 0.055f, 0.13f, 0.78f);
    public static readonly ColorF PanelStrong = new(0.03f, 0.045f, 0.11f, 0.92f);
    public static readonly ColorF Row = new(0.1f, 0.14f, 0.26f, 0.65f);

    /// <summary>The face of a weapon card or a reward tile (card list, chest opening, level-up).</summary>
    public static readonly ColorF CardFill = new(0.09f, 0.13f, 0.26f, 0.95f);

    public static readonly ColorF Accent = ArtStyle.Accent;
    public static readonly ColorF AccentDeep = ArtStyle.AccentDeep;
    public static readonly ColorF Gold = ArtStyle.Gold;
    public static readonly ColorF Silver = new(0.78f, 0.84f, 0.92f);
    public static readonly ColorF Bronze = new(0.85f, 0.55f, 0.3f);
    public static readonly ColorF Danger = ArtStyle.Danger;
    public static readonly ColorF Heal = new(0.35f, 1f, 0.55f);
    public static readonly ColorF Text = ColorF.White;
    public static readonly ColorF Caption = new(0.66f, 0.74f, 0.9f);
    public static readonly ColorF Ink = new(0.02f, 0.06f, 0.1f);
    public static readonly ColorF Dim = new(0.01f, 0.015f, 0.04f, 0.6f);

    public const float Corner = 18;
    public const float Margin = 24;
}
