/*
 * Builds the house advert's whole UI in code and connects it to the advert service. Attach listens
 * for the service's Opened event and calls Build with the scene active at that moment. Build lays
 * out the backdrop, the planet scene, the sales text and the progress controls, then hands the
 * changing parts to a HouseAdvertScreen, which updates them and reports the watched time on
 * closing.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Art;

namespace Orbitfall.Game.Presentation.Adverts;

/// <summary>
/// Draws the house advert with the game's own art: the star field, a pilot planet circling a gravity planet,
/// the weapons, the title and a call to play, over everything else in the scene.
/// </summary>
public static class HouseAdvertBuilder
{
    public const string CanvasName = "HouseAdvert";

    private static readonly ColorF Cyan = new(0.25f, 0.85f, 1f);
    private static readonly ColorF Ink = new(0.02f, 0.04f, 0.08f);
    private static readonly ColorF Caption = new(0.72f, 0.8f, 0.94f);

    /// <summary>
    /// Shown left to right in this order; the length also sets the width of the icon strip.
    /// </summary>
    private static readonly string[] ShowcaseIcons =
    [
        SpriteNames.IconRocket, SpriteNames.IconGrenade, SpriteNames.IconHomingRocket, SpriteNames.IconAnchor,
        SpriteNames.IconShield, SpriteNames.IconBoost, SpriteNames.IconSplitRocket,
    ];

    /// <summary>Shows every house advert of <paramref name="host"/> in whatever scene is active when it opens.</summary>
    public static void Attach(GameHost host)
    {
        // With any other advert service there is nothing to draw, so no handler is attached.
        if (host.Platform.Adverts is not HouseAdverts adverts)
        {
            return;
        }
        // Named so that the same handler can be removed when the host is disposed. The active
        // scene is read on each opening, not once at attach time.
        void Open(HouseAdverts a) => Build(host.Scenes.Active, a);
        adverts.Opened += Open;
        host.Disposed += _ => adverts.Opened -= Open;
    }

    public static HouseAdvertScreen Build(Scene scene, HouseAdverts adverts)
    {
        var canvas = scene.CreateCanvas(CanvasName, sortOrder: 1000);
        var root = canvas.RectTransform;
        // The full-size backdrop takes raycasts so that clicks beside the button don't reach the
        // UI underneath.
        root.CreateChild("Space").Stretch().Add<Image>(i => { i.Sprite = SpriteNames.BackgroundSpace; i.RaycastTarget = true; });
        root.CreateChild("Nebula").Stretch().Add<Image>(i => { i.Sprite = SpriteNames.BackgroundNebula; i.Color = ColorF.White.WithAlpha(0.7f); });
        root.CreateChild("Stars").Stretch().Add<Image>(i => i.Sprite = SpriteNames.BackgroundStarsNear);

        var stage = root.CreateChild("Stage").Place(new Vector2(0.28f, 0.5f), new Vector2(0, 20), new Vector2(760, 760));
        // Negative padding grows the glow 80 units past each side of the stage: 760 becomes 920.
        stage.CreateChild("Glow").Stretch(new Padding(-80, -80, -80, -80)).Add<Image>(i => { i.Sprite = SpriteNames.GlowDot; i.Color = new ColorF(0.3f, 0.5f, 1f, 0.35f); });
        stage.CreateChild("Gravity Planet").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 360)).Add<Image>(i => i.Sprite = SpriteNames.PlanetOcean);
        for (var lane = 0; lane < 3; lane++)
        {
            // Ring sizes are 470, 580 and 690, all wider than the 360 planet and inside the 760
            // stage; their alpha falls from 0.35 through 0.27 to 0.19.
            var size = 470 + lane * 110;
            stage.CreateChild("Lane " + lane).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size))
                .Add<Image>(i => { i.Sprite = SpriteNames.PilotRing; i.Color = ColorF.White.WithAlpha(0.35f - lane * 0.08f); });
        }
        stage.CreateChild("Pilot").Place(new Vector2(0.5f, 0.5f), new Vector2(250, -180), new Vector2(110, 110)).Add<Image>(i => i.Sprite = SpriteNames.Pilot(1));
        stage.CreateChild("Rival").Place(new Vector2(0.5f, 0.5f), new Vector2(-300, 210), new Vector2(96, 96)).Add<Image>(i => i.Sprite = SpriteNames.Pilot(4));
        stage.CreateChild("Rocket").Place(new Vector2(0.5f, 0.5f), new Vector2(40, 60), new Vector2(90, 90)).Add<Image>(i => i.Sprite = SpriteNames.Rocket);
        // Centred 50 and 30 units from the rival, so the 220 square covers the rival's 96 square
        // completely.
        stage.CreateChild("Blast").Place(new Vector2(0.5f, 0.5f), new Vector2(-250, 180), new Vector2(220, 220)).Add<Image>(i => { i.Sprite = SpriteNames.ShockRing; i.Color = new ColorF(1f, 0.7f, 0.3f, 0.8f); });

        // The column's parts hang from its top edge by fixed offsets: the title ends at 190 where
        // the tagline starts, the icons span 400 to 496, and the call ends at 590 of 720. Making
        // one part taller means moving those below it.
        var pitch = root.CreateChild("Pitch").Place(new Vector2(0.78f, 0.5f), new Vector2(0, -10), new Vector2(760, 720));
        Label(pitch, "Title", new Vector2(0, 40), new Vector2(760, 150), "ORBITFALL", 128, ColorF.White, bold: true);
        Label(pitch, "Tagline", new Vector2(0, 190), new Vector2(760, 60), "Orbit. Aim. Outplay.", 46, Cyan);
        Label(pitch, "Pitch", new Vector2(0, 260), new Vector2(700, 110), "Bend rockets round planets, hook rivals with anchors\nand race your orbit with boosts.", 32, Caption);
        var icons = pitch.CreateChild("Weapons").Place(new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(ShowcaseIcons.Length * 96, 96));
        for (var i = 0; i < ShowcaseIcons.Length; i++)
        {
            // Copied per pass because a lambda capturing i would share the loop's single variable.
            var sprite = ShowcaseIcons[i];
            // Each 84 icon sits in a 96 cell with a margin of 6: icon 2 spans 198 to 282 and the
            // next starts at 294.
            icons.CreateChild("Weapon " + i).Place(Vector2.Zero, new Vector2(i * 96 + 6, 6), new Vector2(84, 84)).Add<Image>(img => { img.Sprite = sprite; img.PreserveAspect = true; });
        }
        Label(pitch, "Call", new Vector2(0, 530), new Vector2(760, 60), "Play with friends: up to nine pilots a match!", 34, ColorF.White);

        var bar = root.CreateChild("Progress").Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1400, 16));
        bar.Add<Image>(i => { i.Sprite = SpriteNames.Bar; i.Color = ColorF.White.WithAlpha(0.15f); });
        // Starts empty; HouseAdvertScreen.Update sets the fill to the watched share of the
        // advert's length.
        var fill = bar.CreateChild("Fill").Stretch().Add<Image>(i => { i.Sprite = SpriteNames.Bar; i.Color = Cyan; i.FillMethod = ImageFillMethod.Horizontal; i.FillAmount = 0; });
        // The 5 shows only until the screen's first Update, which rewrites the text from the
        // service's AdvertSeconds.
        var countdown = Label(root, "Countdown", new Vector2(40, 36), new Vector2(600, 60), HouseAdvertScreen.RewardIn + "5", 40, ColorF.White, TextAnchor.MiddleLeft, anchor: Vector2.Zero);
        var closeRect = root.CreateChild("Close").Place(new Vector2(1f, 0f), new Vector2(-40, 30), new Vector2(220, 80));
        var closeImage = closeRect.Add<Image>(i => { i.Sprite = SpriteNames.PanelWhite; i.Color = Cyan; i.CornerRadius = 40; });
        var button = closeRect.Add<Button>(b => b.TargetGraphic = closeImage);
        var closeText = closeRect.CreateChild("Label").Stretch().Add<Text>(t => { t.Value = HouseAdvertScreen.SkipLabel; t.FontSize = 38; t.Bold = true; t.Color = Ink; t.Alignment = TextAnchor.MiddleCenter; });

        // Created after the texts and the fill because it takes references to them; the click
        // handler follows because it needs the screen.
        var screen = canvas.GameObject.AddComponent(new HouseAdvertScreen { Adverts = adverts, CountdownText = countdown, ProgressFill = fill, CloseText = closeText });
        button.OnClick.AddListener(screen.Close);
        return screen;
    }

    /// <summary>
    /// A null anchor means the parent's top centre; a Vector2 with those values can't be a default
    /// argument because it isn't a compile-time constant.
    /// </summary>
    private static Text Label(RectTransform parent, string name, Vector2 at, Vector2 size, string value, float fontSize, ColorF colour,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Vector2? anchor = null)
    {
        var rect = parent.CreateChild(name).Place(anchor ?? new Vector2(0.5f, 0f), at, size);
        return rect.Add<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = colour;
            t.Bold = bold;
            t.Alignment = alignment;
            // Lets a long line run past its box instead of wrapping, so line breaks must be
            // written into the value, as the pitch text does.
            t.HorizontalOverflow = HorizontalOverflow.Overflow;
        });
    }
}
