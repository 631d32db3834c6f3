/*
 * Builds the popup that asks a new player for a name and starts the tutorial. Register stores
 * Build under TitlePanels.FirstTutorial. Build creates the window, then the name field with its
 * text parts, and last the TutorialEntry component, which receives references to those widgets and
 * handles the start button's click.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Tutorial;
using static Orbitfall.Game.Content.FrontendKit;

namespace Orbitfall.Game.Content;

/// <summary>The new player's welcome on the title: the name field, its status line and the start button.</summary>
public static class TutorialEntryTemplate
{
    public static readonly Vector2 WindowSize = new(1100, 640);

    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Templates.Register(TitlePanels.FirstTutorial, Build);
    }

    public static void Build(GameObject go)
    {
        // The two lookups below rely on PopupRoot having put an Image on the window and a
        // TitlePopup on the root object. If either were missing, the build would stop with a
        // NullReferenceException.
        var window = PopupRoot(go, WindowSize);
        // Solid: the menu waits behind it, and its planet list would read through the name field.
        window.GetComponent<Image>()!.Color = HudStyle.PanelStrong.WithAlpha(1f);
        // The welcome is answered by starting the tutorial, not by Escape.
        go.GetComponent<TitlePopup>()!.CloseOnEscape = false;
        Label(window, "Heading", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(1000, 90), TutorialTexts.WelcomeHeading, 72, ColorF.White, bold: true);
        Label(window, "Line", new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(1000, 50), TutorialTexts.WelcomeLine, 32, Caption);

        var field = Box(window, "Name Field", new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(640, 100), RowColor, 22);
        // The box has to receive pointer hits so that a click on it can reach the InputField added
        // to the same object.
        field.GetComponent<Image>()!.RaycastTarget = true;
        // Typed text and placeholder are siblings stretched over the same area with equal side
        // padding, so they share one centre. Both must exist before the InputField, which takes
        // them as references.
        var text = field.CreateChild("Text", f => f.AddComponent(new Text { FontSize = 48, Color = ColorF.White, Alignment = TextAnchor.MiddleCenter, HorizontalOverflow = HorizontalOverflow.Overflow }))
            .Stretch(new Padding(24, 0, 24, 0)).GetComponent<Text>()!;
        var placeholder = field.CreateChild("Placeholder", f => f.AddComponent(new Text { Value = TutorialTexts.NamePlaceholder, FontSize = 40, Color = Caption.WithAlpha(0.6f), Alignment = TextAnchor.MiddleCenter }))
            .Stretch(new Padding(24, 0, 24, 0)).GetComponent<Text>()!;
        var input = field.Add<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = placeholder;
            // Taking the limit from PilotNameRules keeps the field from accepting more characters
            // than the name rules allow.
            f.CharacterLimit = PilotNameRules.MaxLength;
            f.ContentType = InputContentType.Name;
            f.CaretColor = Accent;
            f.Colors = Tints;
        });
        var status = Label(window, "Name Status", new Vector2(0.5f, 0f), new Vector2(0, 370), new Vector2(1000, 50), string.Empty, 34, ColorF.White, bold: true);
        var start = Pill(window, "Start Tutorial", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(520, 110), TutorialTexts.StartLabel, Accent, Ink, 44);

        var entry = go.AddComponent(new TutorialEntry
        {
            Panel = window,
            MainInputField = input,
            NameStatusText = status,
            StatusColor = [Accent, HudStyle.Danger],
            StartButton = start.GameObject,
        });
        // This comes last because the listener is a method of the entry created just above.
        start.OnClick.AddListener(entry.ButtonToStartTutorial);
    }
}
