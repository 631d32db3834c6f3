using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Store;

/// <summary>The store's balance pills: the gold and diamonds the player holds, read from the profile each frame.</summary>
public sealed class StoreBalances : Behaviour
{
    public Text? GoldText { get; set; }
    public Text? DiamondText { get; set; }

    protected override void Update()
    {
        var stats = PlayerStats.Of(Host);
        if (GoldText is not null)
        {
            GoldText.Value = stats.Money.ToString("N0", CultureInfo.InvariantCulture);
        }
        if (DiamondText is not null)
        {
            DiamondText.Value = stats.Diamond.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
