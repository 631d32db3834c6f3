using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Store;

/// <summary>The store's balance pills: the gold and diamonds the player holds, read from the profile each frame.</summary>
public sealed class StoreBalances : Behaviour
{
    public Text? goldText;
    public Text? diamondText;

    protected override void Update()
    {
        var stats = PlayerStats.Of(Host);
        if (goldText is not null)
        {
            goldText.Value = stats.Money.ToString("N0", CultureInfo.InvariantCulture);
        }
        if (diamondText is not null)
        {
            diamondText.Value = stats.Diamond.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
