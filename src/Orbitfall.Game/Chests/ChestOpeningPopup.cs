using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;

namespace Orbitfall.Game.Chests;

/// <summary>
/// The chest opening: the chest's name and experience, then its cards one by one, each after a short shuffle over
/// the unlocked weapons. The cards were stored when the chest was opened; a tap on a card that stands still shows
/// the next, and the tap on the last card closes the popup, once.
/// </summary>
public sealed class ChestOpeningPopup : Behaviour
{
    public ChestOpening? opening;
    public CardCollection? cards;
    public Text? boxName;
    public Text? boxXP;
    public Text? boxOpenedCardsText;
    public Text? newCardName;
    public Image? newCardImage;
    public Text? newCardsText;

    /// <summary>Closes the popup; wired where it is built.</summary>
    public Action? close;

    private CardReveal? reveal;

    public CardReveal Reveal => reveal ?? throw new InvalidOperationException("The opening has not started.");

    protected override void Awake()
    {
        var c = cards!;
        reveal = new CardReveal(opening!.Cards, previous =>
        {
            var id = c.ChestCard(previous);
            return new CardGrant(id, c.RandomNewCards(id));
        });
        if (boxName is not null)
        {
            boxName.Value = opening.Kind.ChestName;
        }
        if (boxXP is not null)
        {
            boxXP.Value = "+" + opening.Experience.ToString(CultureInfo.InvariantCulture) + " XP";
        }
        UpdateCardsOpenedText();
    }

    protected override void FixedUpdate()
    {
        UpdateCardsOpenedText();
        if (Reveal.Step(Host.Time.FixedDelta))
        {
            DisplayCard(Reveal.Shown);
        }
    }

    /// <summary>The popup's tap button.</summary>
    public void NextCard()
    {
        if (Reveal.Tap() == RevealTap.Finished)
        {
            close?.Invoke();
        }
        UpdateCardsOpenedText();
    }

    public void UpdateCardsOpenedText()
    {
        if (boxOpenedCardsText is not null)
        {
            boxOpenedCardsText.Value = ChestTexts.OpenedCards(Reveal.Opened, Reveal.Total);
        }
    }

    private void DisplayCard(CardGrant card)
    {
        var weapon = cards!.Weapon(card.WeaponId);
        if (newCardName is not null)
        {
            newCardName.Value = weapon.Name;
        }
        if (newCardImage is not null)
        {
            newCardImage.Sprite = weapon.Icon;
        }
        if (newCardsText is not null)
        {
            newCardsText.Value = card.Count.ToString(CultureInfo.InvariantCulture) + CardTexts.CountSuffix;
        }
    }
}
