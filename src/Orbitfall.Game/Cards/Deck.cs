using System.Globalization;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Game.Cards;

/// <summary>
/// The deck as the profile holds it: one weapon id per slot under "WeaponSlot" + slot (default 0). The same weapon
/// may stand in several slots. Only an owned card can be placed; a stored id that is not a card reads as weapon 0,
/// so the split rocket or an id beyond the list never reaches a match.
/// </summary>
public sealed class Deck
{
    private readonly IPrefs prefs;
    private readonly CardCollection cards;
    private readonly Log log;

    public Deck(IPrefs prefs, CardCollection cards, Log log, int size)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        this.prefs = prefs;
        this.cards = cards;
        this.log = log;
        Size = size;
    }

    public int Size { get; }

    /// <summary>The weapon in <paramref name="slot"/>.</summary>
    public int this[int slot] => Read(prefs, slot, cards.Weapons.Count);

    /// <summary>Every slot's weapon, in slot order.</summary>
    public int[] Slots() => Enumerable.Range(0, Size).Select(s => this[s]).ToArray();

    /// <summary>Puts an owned card into a slot; false (and nothing written) for a slot outside the deck or a card not owned.</summary>
    public bool Place(int slot, int weaponId)
    {
        if (slot < 0 || slot >= Size || !cards.IsOwned(weaponId))
        {
            return false;
        }
        var id = weaponId.ToString(CultureInfo.InvariantCulture);
        log.Info(CardLog.WeaponListId + id + "|" + id);
        prefs.SetInt(CardKeys.DeckSlot(slot), weaponId);
        log.Info(CardLog.Selected + slot.ToString(CultureInfo.InvariantCulture) + "|" + id);
        return true;
    }

    /// <summary>The weapon stored for <paramref name="slot"/>: 0 when absent or not one of the first <paramref name="cardWeapons"/> weapons.</summary>
    public static int Read(IPrefs prefs, int slot, int cardWeapons)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var id = prefs.GetInt(CardKeys.DeckSlot(slot), 0);
        return id >= 0 && id < cardWeapons ? id : 0;
    }
}
