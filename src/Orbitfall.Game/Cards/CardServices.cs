using Orbitfall.Engine.Core;
using Orbitfall.Game.Content;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Cards;

/// <summary>The cards of one running app: the collection, the deck and the level-up rewards, over the host's profile.</summary>
public sealed class CardServices
{
    private CardServices(GameHost host)
    {
        Cards = new CardCollection(host.Prefs, host.Random, host.Log, WeaponTable.CardWeapons());
        Deck = new Deck(host.Prefs, Cards, host.Log, WeaponTable.DeckSize);
        LevelUps = new LevelUpRewards(host.Prefs, Cards);
    }

    public CardCollection Cards { get; }

    public Deck Deck { get; }

    public LevelUpRewards LevelUps { get; }

    public static CardServices Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.App.GetOrAdd(() => new CardServices(host));
    }

    /// <summary>Level-ups of the host's profile grant their cards in the level-up's batch.</summary>
    public static void Attach(GameHost host)
    {
        var levelUps = Of(host).LevelUps;
        PlayerStats.Of(host).LevelRewards = paid => levelUps.Grant(paid);
    }
}
