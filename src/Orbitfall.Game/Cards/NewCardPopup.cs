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
    public CardCollection? Cards { get; init; }

    public Text? NameText { get; init; }

    public Image? Picture { get; init; }

    public Text? CountText { get; init; }

    /// <summary>The weapon shown.</summary>
    public int WeaponId { get; private set; }

    /// <summary>How many cards of it the popup announces.</summary>
    public int Count { get; private set; }

    public void Setup(string actionName, int value1, int value2)
    {
        if (actionName == PanelActions.NewCard)
        {
            Show(value1, value2);
        }
    }

    public void Show(int weaponId, int count)
    {
        var weapon = (Cards ?? throw new InvalidOperationException("NewCardPopup needs its card collection.")).Weapon(weaponId);
        WeaponId = weapon.Id;
        Count = count;
        if (NameText is not null)
        {
            NameText.Value = weapon.Name;
        }
        if (Picture is not null)
        {
            Picture.Sprite = weapon.Icon;
        }
        if (CountText is not null)
        {
            CountText.Value = count.ToString(CultureInfo.InvariantCulture) + CardTexts.CountSuffix;
        }
    }
}
