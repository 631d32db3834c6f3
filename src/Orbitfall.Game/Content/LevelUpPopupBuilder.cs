/*
 * Builds the level-up popup's object tree and hands its moving parts to a LevelUpPopup component.
 * Build makes a full-screen veil, a fade group and a centred box, then passes them to Fill, which
 * can equally be called with a root and box that a host already owns. Fill creates the medals,
 * labels and reward cards first, because the component takes references to them. Level, title,
 * names and amounts start as empty text, and the tap and close wiring comes last.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Content;

/// <summary>Lays out the level-up popup: the medal with the level and title over a turning light, and the three rewards.</summary>
public static class LevelUpPopupBuilder
{
    /// <summary>
    /// One medal is built per entry, so the length of this array sets the medal count and its order
    /// is the index order of the Medals array given to the popup.
    /// </summary>
    private static readonly ColorF[] MedalColours =
    [
        HudStyle.Bronze, HudStyle.Silver, HudStyle.Gold, HudStyle.Accent,
    ];


    /// <summary>
    /// The veil is root and therefore the tap surface, while the separate inner box is what the
    /// popup receives as Body; the fade group sits on root, so it covers both.
    /// </summary>
    public static LevelUpPopup Build(RectTransform parent, LevelUpReward reward, CardCollection cards, Action<int, string> report, Action close)
    {
        var root = HudWidgets.Stretch(parent, "Levelup Popup", new ColorF(0.01f, 0.015f, 0.04f, 0.85f), blocks: true);
        var fade = root.Add<CanvasGroup>();
        var all = HudWidgets.Box(root, "All", new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        return Fill(root, all, fade, reward, cards, report, close);
    }

    /// <summary>
    /// Fill uses fixed offsets that assume this box: the reward cards, for example, end at 550 +
    /// 330 = 880, inside the height of 940.
    /// </summary>
    public static Vector2 Size => new(1200, 940);

    /// <summary>
    /// Lays the popup out in <paramref name="all"/> (of <see cref="Size"/>); a tap anywhere on <paramref name="root"/>
    /// closes it. <paramref name="fade"/> is faded in and out by the popup itself; null when its host animates it.
    /// </summary>
    public static LevelUpPopup Fill(RectTransform root, RectTransform all, CanvasGroup? fade, LevelUpReward reward, CardCollection cards, Action<int, string> report, Action close)
    {
        var tap = root.Add<Button>();
        HudWidgets.Label(all, "Header", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(1000, 100), CardTexts.LevelUp, 84, HudStyle.Gold, bold: true);

        var light = all.CreateChild("Back Light", go => go.AddComponent(new Image { Sprite = SpriteNames.IconStar, Color = HudStyle.Gold.WithAlpha(0.22f), RaycastTarget = false }))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 280), new Vector2(440, 440));
        // The offset of 280 is the medal's own centre, 150 + 260 / 2, so light and medal share one
        // middle point.
        light.Pivot = new Vector2(0.5f, 0.5f); // turns about its centre, behind the medal
        var medals = new GameObject[MedalColours.Length];
        for (var i = 0; i < medals.Length; i++)
        {
            // All medals lie on the same spot. A corner radius of 130 on a 260 square gives a
            // circle; the rim, inset by 15, is 230 wide and needs 115. The callback reads the loop
            // variable, so it must run inside CreateChild, before i moves on.
            var medal = all.CreateChild("Medal-" + i, go => go.AddComponent(new Image { Color = MedalColours[i], CornerRadius = 130, RaycastTarget = false }))
                .Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(260, 260));
            medal.CreateChild("Rim", go => go.AddComponent(new Image { Color = ColorF.White.WithAlpha(0.25f), CornerRadius = 115, RaycastTarget = false }))
                .Stretch(new Padding(15, 15, 15, 15));
            medal.CreateChild("Star", go => go.AddComponent(new Image { Sprite = SpriteNames.IconStar, Color = ColorF.White.WithAlpha(0.35f), RaycastTarget = false }))
                .Stretch(new Padding(30, 30, 30, 30));
            medals[i] = medal.GameObject;
        }
        var level = HudWidgets.Label(all, "Level", new Vector2(0.5f, 0f), new Vector2(0, 215), new Vector2(260, 130), "", 110, HudStyle.Ink, bold: true);
        var title = HudWidgets.Label(all, "Title", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(800, 64), "", 50, ColorF.White, bold: true);
        HudWidgets.Label(all, "Unlocked", new Vector2(0.5f, 0f), new Vector2(0, 494), new Vector2(800, 44), CardTexts.YouGot, 34, HudStyle.Caption, bold: true);

        var items = new RectTransform[3];
        for (var i = 0; i < items.Length; i++)
        {
            // The middle card is the zero point: offsets are -340, 0 and 340, which leaves 30
            // between cards 310 wide.
            var item = HudWidgets.Box(all, "Item-" + i, new Vector2(0.5f, 0f), new Vector2((i - 1) * 340, 550), new Vector2(310, 330), HudStyle.CardFill, corner: 24);
            // Only the middle card gets a fixed picture, the coin; the outer two start without a
            // sprite.
            item.CreateChild("Picture", go => go.AddComponent(new Image { Sprite = i == 1 ? SpriteNames.IconCoin : null, PreserveAspect = true, RaycastTarget = false }))
                .Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(170, 170));
            HudWidgets.Label(item, "Name", new Vector2(0.5f, 0f), new Vector2(0, 196), new Vector2(300, 50), "", 36, ColorF.White, bold: true);
            HudWidgets.Label(item, "Amount", new Vector2(0.5f, 0f), new Vector2(0, 246), new Vector2(300, 50), "", 40, i == 1 ? HudStyle.Gold : HudStyle.Accent, bold: true);
            items[i] = item;
        }
        // Belongs to the coin card alone, so index 1 must stay the currency card here, in the
        // picture choice and in the amount's colour.
        var diamonds = HudWidgets.Label(items[1], "Diamonds", new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(300, 36), "", 28, ArtStyle.Diamond, bold: true);
        HudWidgets.Label(root, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(800, 40), CardTexts.TapToContinue, 26, HudStyle.Caption.WithAlpha(0.7f));

        // The references are set in the initializer, so they are already in place when the
        // component is attached.
        var popup = root.GameObject.AddComponent(new LevelUpPopup
        {
            Reward = reward,
            Cards = cards,
            Report = report,
            Medals = medals,
            MedalTitle = title,
            MedalLevel = level,
            BackLight = light,
            BackFade = fade,
            Body = all,
            RewardItems = items,
            DiamondsText = diamonds,
        });
        popup.Closed += close;
        tap.OnClick.AddListener(popup.Tap);
        return popup;
    }
}
