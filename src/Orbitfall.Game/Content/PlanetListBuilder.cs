using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Online;
using Orbitfall.Game.Store;
using static Orbitfall.Game.Content.HudWidgets;

namespace Orbitfall.Game.Content;

/// <summary>
/// Lays out the title's planet list in an area: the planets in a row with the focused one large in the middle,
/// the arrow buttons, the planet's name and what it needs, and the buy button with the price (the start
/// button in the same place, unless the scene hands in its own).
/// </summary>
public static class PlanetListBuilder
{
    public const float EntrySize = 150;
    public const float Spacing = 380;

    /// <summary>Height of the row's centre line in the area, as a fraction from the top.</summary>
    public const float RowLine = 0.38f;

    /// <param name="startButton">The scene's own start button; the buy button then takes its place.</param>
    public static CharacterSelector Build(RectTransform area, Connector? connector, IReadOnlyList<PlanetStats> planets, Button? startButton = null)
    {
        var row = new Vector2(0.5f, RowLine);
        var list = area.CreateChild("Planet List");
        list.Place(row, Vector2.Zero, new Vector2(EntrySize, EntrySize));
        for (var i = 0; i < planets.Count; i++)
        {
            var id = i;
            list.CreateChild(planets[i].Name, go =>
            {
                go.AddComponent(new Image { Sprite = SpriteNames.PlanetPortrait(id), PreserveAspect = true });
            }).Place(new Vector2(0.5f, 0.5f), new Vector2(i * Spacing, 0), new Vector2(EntrySize, EntrySize));
        }

        var name = Label(area, "Planet Name", row, new Vector2(0, 200), new Vector2(700, 70), string.Empty, 56, ColorF.White, bold: true);
        var note = Label(area, "Planet Note", row, new Vector2(0, 252), new Vector2(700, 40), string.Empty, 28, HudStyle.Caption, bold: true);

        // The buy button takes the start button's place: only one of them is shown at a time.
        var startRect = startButton?.GetComponent<RectTransform>();
        var buy = Button(startRect?.Parent ?? area, "Buy Planet", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(440, 104), string.Empty, ArtStyle.Gold, HudStyle.Ink, 40, corner: 52);
        if (startRect is not null)
        {
            var rect = buy.GetComponent<RectTransform>()!;
            rect.Place(startRect.Pivot, startRect.AnchoredPosition, startRect.SizeDelta);
            rect.AnchorMin = startRect.AnchorMin;
            rect.AnchorMax = startRect.AnchorMax;
        }
        var buyRect = buy.GetComponent<RectTransform>()!;
        Label(buyRect, "Buy Label", new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(140, 104), PlanetTexts.Buy, 42, HudStyle.Ink, bold: true);
        var gold = Icon(buyRect, "Gold Icon", SpriteNames.IconCoin);
        var diamond = Icon(buyRect, "Diamond Icon", SpriteNames.IconDiamond);
        var cost = Label(buyRect, "Cost", new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(170, 104), string.Empty, 42, HudStyle.Ink, TextAnchor.MiddleLeft, bold: true);

        var start = startButton ?? Button(area, "Start Planet", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(440, 104), PlanetTexts.Start, HudStyle.Accent, HudStyle.Ink, 46, corner: 52);
        // The arrows flank the name, clear of the planets on either side.
        var left = Button(area, "Previous Planet", row, new Vector2(-330, 214), new Vector2(96, 96), "<", HudStyle.Row, ColorF.White, 56, corner: 48);
        var right = Button(area, "Next Planet", row, new Vector2(330, 214), new Vector2(96, 96), ">", HudStyle.Row, ColorF.White, 56, corner: 48);

        var selector = area.GameObject.AddComponent(new CharacterSelector
        {
            connector = connector,
            planets = planets,
            planetListObj = list,
            planetSpacing = Spacing,
            startBtn = start.GameObject,
            buyPlanetBtn = buy.GameObject,
            planetCostText = cost,
            planetCostMoneyIcon = gold,
            planetCostDiamondIcon = diamond,
            planetNameText = name,
            planetNoteText = note,
        });
        for (var i = 0; i < list.Transform.ChildCount; i++)
        {
            list.Transform.GetChild(i).GameObject.AddComponent(new PlanetEntry { selector = selector, planetId = i });
        }
        left.OnClick.AddListener(() => selector.SwitchCharacterByButton(-1));
        right.OnClick.AddListener(() => selector.SwitchCharacterByButton(1));
        buy.OnClick.AddListener(selector.uiButtonBuyPlanet);
        start.OnClick.AddListener(selector.StartLobby);
        return selector;
    }

    private static Engine.Objects.GameObject Icon(RectTransform parent, string name, string sprite)
    {
        var icon = Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(60, 60), ColorF.White, 0);
        var image = icon.GameObject.GetComponent<Image>()!;
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return icon.GameObject;
    }
}
