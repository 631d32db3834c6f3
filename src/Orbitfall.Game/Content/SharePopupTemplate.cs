/*
 * Builds the share window from the texts held by SharePopup, then adds that component with both
 * buttons. No click listeners are attached here; the component receives the buttons instead, so
 * they must be created before it.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Profile;
using static Orbitfall.Game.Content.FrontendKit;

namespace Orbitfall.Game.Content;

/// <summary>The title's share popup ("ShareWithFriends Panel"), opened at levels 3 and 8.</summary>
public static class SharePopupTemplate
{
    public static void Build(GameObject go)
    {
        var window = PopupRoot(go, new Vector2(900, 420));
        Label(window, "Heading", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(820, 70), SharePopup.Heading, 54, Accent, bold: true);
        Label(window, "Content", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(800, 120), SharePopup.Content, 34, ColorF.White, TextAnchor.UpperCenter, wrap: true);
        // Offsets of 160 either side of the centre with 280-wide pills leave a gap of 40 between
        // Share and Later.
        var share = Pill(window, "Share", new Vector2(0.5f, 1f), new Vector2(160, -48), new Vector2(280, 96), SharePopup.ShareLabel, Accent, Ink, 40);
        var later = Pill(window, "Later", new Vector2(0.5f, 1f), new Vector2(-160, -48), new Vector2(280, 96), SharePopup.LaterLabel, RowColor, ColorF.White, 40);
        go.AddComponent(new SharePopup { ShareButton = share, LaterButton = later });
    }
}
