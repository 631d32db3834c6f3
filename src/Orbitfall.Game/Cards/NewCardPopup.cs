using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;

namespace Orbitfall.Game.Cards;

/// <summary>
/// Shows one received card: the weapon's name and picture and the count. It changes nothing in the profile; whoever
/// drew the card granted it before asking for the popup.
/// </summary>
public sealed class NewCardPopup : Behaviour, IPanelSetup
{
    public CardCollection? cards;
    public Text? newCardName;
    public Image? newCardImage;
    public Text? newCardsText;

    public int weaponID;
    public int newCards;

    public void Setup(string actionName, int value1, int value2)
    {
        if (actionName == PanelActions.NewCard)
        {
            SetupCard(value1, value2);
        }
    }

    public void SetupCard(int weaponId, int count)
    {
        var weapon = cards!.Weapon(weaponId);
        weaponID = weapon.Id;
        newCards = count;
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
            newCardsText.Value = count.ToString(CultureInfo.InvariantCulture) + CardTexts.CountSuffix;
        }
    }
}
