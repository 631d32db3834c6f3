using Orbitfall.Engine.Objects;
using Orbitfall.Game.Frontend;

namespace Orbitfall.Game.Cards;

/// <summary>
/// Shows one received card: the weapon's name and picture and the count. It changes nothing in the profile; whoever
/// drew the card granted it before asking for the popup.
/// </summary>
public sealed class NewCardPopup : Behaviour, IPanelSetup
{
    public CardCollection? Cards { get; init; }

    public CardFace Face { get; init; } = new(null, null, null);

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
        Face.Show(weapon, count);
    }
}
