/*
 * Supplies the build functions for three title popups and registers each under its TitlePanels key
 * on the host. Registration only stores the functions. Each build starts with PopupRoot, fills the
 * window that call returns, and finally adds the controlling component to the root object with
 * references to the widgets it drives. The settings popup is registered here but built by
 * SettingsTemplate.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;
using static Orbitfall.Game.Content.FrontendKit;

namespace Orbitfall.Game.Content;

/// <summary>The front end's own popup templates: the information popup, the quit question and the settings.</summary>
public static class TitlePopupTemplates
{
    public static void Register(GameHost host)
    {
        host.Templates.Register(TitlePanels.Info, BuildInfo);
        host.Templates.Register(TitlePanels.QuitQuestion, BuildQuitQuestion);
        host.Templates.Register(TitlePanels.Settings, SettingsTemplate.Build);
    }

    private static void BuildInfo(GameObject go)
    {
        var window = PopupRoot(go, new Vector2(980, 430), closeOnTap: true, style: PopupCloseStyle.Shrink);
        var heading = Label(window, "Heading", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(900, 70), "Notice", 54, Accent, bold: true);
        var content = Label(window, "Content", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(860, 180), string.Empty, 34, ColorF.White, TextAnchor.UpperCenter, wrap: true);
        content.LineSpacing = 1.15f;
        Label(window, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(860, 40), FrontendTexts.TapToClose, 26, Caption);
        // Only the heading and content labels are handed over. "Notice" and the empty content stay
        // visible until something writes to those two references; the hint text is fixed.
        go.AddComponent(new InfoPopup { HeadingText = heading, ContentText = content });
    }

    private static void BuildQuitQuestion(GameObject go)
    {
        var window = PopupRoot(go, new Vector2(760, 340), style: PopupCloseStyle.Shrink);
        Label(window, "Question", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(700, 80), FrontendTexts.QuitQuestion, 58, ColorF.White, bold: true);
        // Both buttons are 280 wide with centres 340 apart, which leaves 60 units between them.
        var yes = Pill(window, "Yes", new Vector2(0.5f, 1f), new Vector2(-170, -48), new Vector2(280, 96), FrontendTexts.Yes, HudStyle.Danger, ColorF.White, 40);
        var no = Pill(window, "No", new Vector2(0.5f, 1f), new Vector2(170, -48), new Vector2(280, 96), FrontendTexts.No, Accent, Ink, 40);
        go.AddComponent(new QuitQuestion { YesButton = yes, NoButton = no });
    }
}
