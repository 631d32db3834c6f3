/*
 * Wires a CardCollection and a Deck over one MemoryPrefs and one log sink, so a test can write raw
 * keys and see the effect through either object.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Content;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Cards;

/// <summary>The game's cards over an in-memory profile, with a seed of the test's choosing.</summary>
internal sealed class CardFixture
{
    public CardFixture(int seed = 1, int unlocked = 0)
    {
        Prefs.SetInt(CardKeys.Unlocked, unlocked);
        Cards = new CardCollection(Prefs, new GameRandom(seed), new Log(Logged), WeaponTable.CardWeapons());
        Deck = new Deck(Prefs, Cards, new Log(Logged), WeaponTable.DeckSize);
    }

    public MemoryPrefs Prefs { get; } = new();

    public MemoryLogSink Logged { get; } = new();

    public CardCollection Cards { get; }

    public Deck Deck { get; }

    /// <summary>
    /// Replaces the stored count instead of adding to it, and sets the level back to 1 unless one
    /// is given.
    /// </summary>
    public void Own(int weaponId, int count, int level = 1)
    {
        Prefs.SetInt(CardKeys.CardCount(weaponId), count);
        Prefs.SetInt(CardKeys.CardLevel(weaponId), level);
    }
}
