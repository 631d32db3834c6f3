/*
 * Builds the weapon bar's object tree in code and returns the WeaponManager that runs it. Build
 * sizes the panel from the deck size, places the header (name, energy text, gauge) and then one
 * slot per deck position, collecting each slot's widgets in arrays indexed by slot. Those arrays
 * then go to two components on the canvas object: WeaponManager, which handles slot clicks, and
 * WeaponBarView, which holds the manager and the display widgets. Positions inside the panel count
 * from its top left corner, with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Content;

/// <summary>
/// Lays out the weapon bar of a match: a dark panel at the bottom centre with one button per deck slot (icon,
/// energy cost, selection frame "Activ", cool-down sweep and "Disabled" veil), the selected weapon's name and
/// the energy gauge above it.
/// </summary>
public static class WeaponBarBuilder
{
    /// <summary>
    /// Changing the slot size or gap moves everything else, since panel width, panel height and
    /// slot positions are computed from them. One slot step is 112 + 14 = 126 units.
    /// </summary>
    public const float SlotSize = 112;
    public const float Gap = 14;
    public const float Padding = 18;
    public const float HeaderHeight = 44;

    /// <summary>The bar's height and its distance from the bottom edge, in canvas units.</summary>
    public const float Height = Padding * 2 + HeaderHeight + SlotSize;
    public const float BottomOffset = 20;

    private static readonly ColorF PanelColor = new(0.04f, 0.06f, 0.13f, 0.78f);
    private static readonly ColorF SlotColor = new(0.1f, 0.13f, 0.24f, 0.9f);
    private static readonly ColorF Cyan = new(0.25f, 0.85f, 1f);
    private static readonly ColorF Caption = new(0.7f, 0.78f, 0.92f);

    /// <summary>Builds the bar's canvas and the weapon manager that drives it.</summary>
    public static WeaponManager Build(Scene scene, WeaponDefinition[] weapons, int deckSize = WeaponTable.DeckSize)
    {
        var canvas = scene.CreateCanvas("WeaponBar", sortOrder: 10);
        // There is one gap fewer than there are slots. Five slots give 36 + 560 + 56 = 652 units.
        var width = Padding * 2 + deckSize * SlotSize + (deckSize - 1) * Gap;
        var height = Height;
        var panel = canvas.RectTransform.CreateChild("Panel", go => go.AddComponent(new Image { Sprite = WeaponsArt.Panel, Color = PanelColor, CornerRadius = 22, RaycastTarget = false }));
        panel.Place(new Vector2(0.5f, 1f), new Vector2(0, -BottomOffset), new Vector2(width, height));

        var name = Label(panel, "SelectedName", new Vector2(Padding, Padding - 4), new Vector2(width / 2, HeaderHeight), 32, ColorF.White, TextAnchor.MiddleLeft, bold: true);
        var gaugeWidth = 220f;
        var gauge = panel.CreateChild("EnergyGauge", go => go.AddComponent(new Image { Sprite = WeaponsArt.PanelWhite, Color = new ColorF(1, 1, 1, 0.12f), CornerRadius = 8, RaycastTarget = false }));
        // The gauge ends one padding short of the right edge: at width 652 it starts at 652 - 18 -
        // 220 = 414. The energy text below starts 150 units before that and is 140 wide, so 10
        // units stay free between them.
        gauge.Place(Vector2.Zero, new Vector2(width - Padding - gaugeWidth, Padding + 10), new Vector2(gaugeWidth, 22));
        var fill = gauge.CreateChild("Fill", go => go.AddComponent(new Image { Sprite = WeaponsArt.PanelWhite, Color = Cyan, CornerRadius = 8, FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false })).Stretch();
        var energy = Label(panel, "Energy", new Vector2(width - Padding - gaugeWidth - 150, Padding - 4), new Vector2(140, HeaderHeight), 28, Caption, TextAnchor.MiddleRight);

        var buttons = new GameObject[deckSize];
        var images = new Image?[deckSize];
        var icons = new Image?[deckSize];
        var cooldowns = new Image?[deckSize];
        var costs = new Text[deckSize];
        // Declared before the loop because the click handlers capture this variable, while the
        // manager itself can only be created once the slot arrays are filled. The handlers read
        // the variable at click time, so they see the later assignment; until then a click does
        // nothing.
        WeaponManager? manager = null;
        for (var i = 0; i < deckSize; i++)
        {
            // A for loop has one shared variable, so a handler capturing i would see its final
            // value, deckSize. The copy gives each button its own index.
            var slotIndex = i;
            Button? button = null;
            var slot = panel.CreateChild("Slot-" + i, go =>
            {
                go.AddComponent(new Image { Sprite = WeaponsArt.Panel, Color = SlotColor, CornerRadius = 16 });
                button = go.AddComponent<Button>();
            });
            // With the default sizes the slots start at x = 18, 144, 270, 396 and 522. The last
            // one ends at 634, leaving the same 18 units of padding on the right.
            slot.Place(Vector2.Zero, new Vector2(Padding + i * (SlotSize + Gap), Padding + HeaderHeight), new Vector2(SlotSize, SlotSize));
            button!.OnClick.AddListener(() => manager?.UserChangeWeaponInput(slotIndex));

            var active = slot.CreateChild(WeaponManager.ActiveMarker, go => go.AddComponent(new Image { Sprite = WeaponsArt.PanelWhite, Color = Cyan.WithAlpha(0.35f), CornerRadius = 16, RaycastTarget = false }));
            // Negative padding makes the marker 5 units larger than the slot on each side, so it
            // shows as a frame. That is less than half the gap of 14, so frames of neighbouring
            // slots cannot touch.
            active.Stretch(new Padding(-5, -5, -5, -5));
            active.GameObject.SetActive(false);
            var icon = slot.CreateChild("Icon", go => go.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false })).Stretch(new Padding(16, 12, 16, 20));
            // Starts with a fill of 0, so no sweep is visible before the first cool-down. Like the
            // other overlays it ignores raycasts, which leaves clicks to the slot's button.
            var sweep = slot.CreateChild("Cooldown", go => go.AddComponent(new Image { Sprite = WeaponsArt.PanelWhite, Color = new ColorF(0.02f, 0.03f, 0.08f, 0.7f), CornerRadius = 16, FillMethod = ImageFillMethod.Radial360, FillOrigin = ImageFillOrigin.Top, FillAmount = 0, RaycastTarget = false })).Stretch();
            var disabled = slot.CreateChild(WeaponManager.DisabledMarker, go => go.AddComponent(new Image { Sprite = WeaponsArt.PanelWhite, Color = new ColorF(0.3f, 0.05f, 0.08f, 0.25f), CornerRadius = 16, RaycastTarget = false })).Stretch();
            disabled.GameObject.SetActive(false);
            costs[i] = Label(slot, "Cost", new Vector2(SlotSize - 44, SlotSize - 34), new Vector2(38, 30), 24, Cyan, TextAnchor.MiddleRight, bold: true);
            // The printed key is one higher than the slot index: slot 0 shows "1".
            Label(slot, "Key", new Vector2(8, 4), new Vector2(30, 26), 20, Caption.WithAlpha(0.7f), TextAnchor.UpperLeft).Value = (i + 1).ToString(CultureInfo.InvariantCulture);

            buttons[i] = slot.GameObject;
            images[i] = icon.GameObject.GetComponent<Image>();
            // Both arrays refer to the same Image, so a change made through WeaponBarImages also
            // shows through SlotIcons.
            icons[i] = images[i];
            cooldowns[i] = sweep.GameObject.GetComponent<Image>();
        }

        var host = canvas.GameObject;
        var costTexts = costs;
        // Mind the two index ranges: buttons, images, deck and cool-down fills have one element
        // per slot, while CooldownLeft has one per weapon in the list. The new deck array is all
        // zeros, so each slot refers to weapon 0 until the deck is filled. CardWeapons is capped
        // by the list length, so a shorter list than the full table cannot be overrun.
        manager = host.AddComponent(new WeaponManager
        {
            Weapons = weapons,
            WeaponBarButtons = buttons,
            WeaponBarImages = images,
            WeaponDeck = new int[deckSize],
            CardWeapons = Math.Min(WeaponTable.CardWeaponCount, weapons.Length),
            CooldownLeft = new float[weapons.Length],
            CooldownFills = cooldowns,
        });
        host.AddComponent(new WeaponBarView
        {
            Manager = manager,
            SelectedName = name,
            EnergyText = energy,
            EnergyFill = fill.GameObject.GetComponent<Image>(),
            SlotIcons = icons,
            SlotCosts = costTexts,
        });
        return manager;
    }

    /// <summary>
    /// Places the text from the parent's top left corner and returns it without a value; the caller
    /// or a component fills it in. The result depends on CreateChild running its callback before it
    /// returns, because the callback sets the variable.
    /// </summary>
    private static Text Label(RectTransform parent, string name, Vector2 at, Vector2 size, float fontSize, ColorF color, TextAnchor alignment, bool bold = false)
    {
        Text? text = null;
        var rect = parent.CreateChild(name, go => text = go.AddComponent(new Text { FontSize = fontSize, Color = color, Alignment = alignment, Bold = bold, HorizontalOverflow = HorizontalOverflow.Overflow }));
        rect.Place(Vector2.Zero, at, size);
        return text!;
    }
}
