using System.Globalization;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Cards;

/// <summary>The widgets that show one received card: the weapon's name and picture and the count ("6x"). Any may be missing.</summary>
public sealed record CardFace(Text? Name, Image? Picture, Text? Count)
{
    public void Show(CardWeapon weapon, int count)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (Name is not null)
        {
            Name.Value = weapon.Name;
        }
        if (Picture is not null)
        {
            Picture.Sprite = weapon.Icon;
        }
        if (Count is not null)
        {
            Count.Value = count.ToString(CultureInfo.InvariantCulture) + CardTexts.CountSuffix;
        }
    }
}
