using System.Globalization;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Game.Cards;

/// <summary>
/// The player's weapon cards as the profile holds them: count and level per weapon, the unlock counter, card
/// draws and grants. Only weapons that are cards take part (the leading part of the weapon list): every id a
/// draw, a grant or the unlock counter produces stays inside that range.
/// </summary>
public sealed class CardCollection
{
    private readonly IPrefs prefs;
    private readonly GameRandom random;
    private readonly Log log;
    private readonly IReadOnlyList<CardWeapon> weapons;

    public CardCollection(IPrefs prefs, GameRandom random, Log log, IReadOnlyList<CardWeapon> weapons)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(weapons);
        if (weapons.Count == 0)
        {
            throw new ArgumentException("At least one weapon must be a card.", nameof(weapons));
        }
        this.prefs = prefs;
        this.random = random;
        this.log = log;
        this.weapons = weapons;
    }

    /// <summary>The weapons that are cards, in weapon-id order.</summary>
    public IReadOnlyList<CardWeapon> Weapons => weapons;

    /// <summary>The card of that weapon; an id outside the cards is logged and the nearest card given.</summary>
    public CardWeapon Weapon(int weaponId) => weapons[ClampToCards(weaponId)];

    public bool IsCard(int weaponId) => weaponId >= 0 && weaponId < weapons.Count;

    /// <summary>The unlock counter, held inside the cards (the last card is the last one a level-up unlocks).</summary>
    public int Unlocked => Math.Clamp(prefs.GetInt(CardKeys.Unlocked, 0), 0, weapons.Count - 1);

    public int CountOf(int weaponId) => prefs.GetInt(CardKeys.CardCount(weaponId), 0);

    public int LevelOf(int weaponId) => prefs.GetInt(CardKeys.CardLevel(weaponId), 1);

    /// <summary>A weapon may go into the deck once a card of it is owned; weapon 0 always may.</summary>
    public bool IsOwned(int weaponId) => weaponId == 0 || IsCard(weaponId) && CountOf(weaponId) > 0;

    /// <summary>Cards needed for the next level; 1 for a card not yet owned.</summary>
    public int Requirement(int weaponId) =>
        IsOwned(weaponId) ? CardRules.NeededForNextLevel(LevelOf(weaponId), Weapon(weaponId).Rarity) : 1;

    /// <summary>The owned count has reached the requirement of the card's level.</summary>
    public bool CanUpgrade(int weaponId) => IsOwned(weaponId) && CountOf(weaponId) >= Requirement(weaponId);

    public int UpgradeCost(int weaponId) => CardRules.UpgradeCost(LevelOf(weaponId));

    /// <summary>
    /// The level at which a locked card's weapon is reached by the unlock draws, or null when the counter has
    /// reached it already.
    /// </summary>
    public int? UnlockLevel(int weaponId, int playerLevel)
    {
        var ahead = weaponId - Unlocked;
        return ahead > 0 ? ahead + playerLevel : null;
    }

    /// <summary>
    /// Number of cards of one draw for that weapon, smaller for rarer cards and never 0. A negative id stands for
    /// a random weapon below the unlock counter.
    /// </summary>
    public int RandomNewCards(int weaponId)
    {
        if (weaponId < 0)
        {
            weaponId = random.Range(0, Unlocked);
        }
        var raw = random.RangeInclusive(1, CardRules.MaxRawDraw);
        var fallback = random.RangeInclusive(1, 2);
        return CardRules.DrawCount(raw, Weapon(weaponId).Rarity, fallback);
    }

    /// <summary>
    /// The two cards of a level-up: one of a weapon already reached and one of the weapon this level unlocks;
    /// once the counter is near the end of the cards, both are random over all of them. Counts: n and n + a.
    /// </summary>
    public (CardGrant First, CardGrant Second) LevelUpDraw()
    {
        var n = random.RangeInclusive(1, CardRules.MaxRawDraw);
        var a = random.RangeInclusive(0, 2);
        var c = Unlocked;
        var first = random.Range(0, c);
        var second = c;
        log.Info(CardLog.LevelUpDraw + c.ToString(CultureInfo.InvariantCulture) + "|" + weapons.Count.ToString(CultureInfo.InvariantCulture));
        if (c + 2 < weapons.Count)
        {
            second = c + 1;
        }
        else
        {
            first = random.Range(0, weapons.Count);
            second = random.Range(0, weapons.Count);
        }
        return (new CardGrant(first, n), new CardGrant(second, n + a));
    }

    /// <summary>
    /// The next card a chest shows: a weapon from 0 to the unlock counter, different from <paramref name="previous"/>
    /// when there is another to choose (a new player with one weapon gets it again rather than a freeze).
    /// </summary>
    public int ChestCard(int previous)
    {
        var last = Unlocked;
        if (last == 0)
        {
            return 0;
        }
        int id;
        do
        {
            id = random.RangeInclusive(0, last);
        }
        while (id == previous);
        return id;
    }

    /// <summary>
    /// Writes the grants to <paramref name="target"/> (the profile, or a batch of it); a count of 0 or less stands
    /// for a random 1 to 24. Several grants of one weapon add up.
    /// </summary>
    public IReadOnlyList<CardGrant> Grant(IEnumerable<CardGrant> grants, IPrefs target)
    {
        ArgumentNullException.ThrowIfNull(grants);
        ArgumentNullException.ThrowIfNull(target);
        var given = new List<CardGrant>();
        var totals = new Dictionary<int, int>();
        foreach (var grant in grants)
        {
            var id = ClampToCards(grant.WeaponId);
            var n = grant.Count > 0 ? grant.Count : random.RangeInclusive(1, CardRules.MaxRawDraw);
            log.Info(CardLog.NewCard + id.ToString(CultureInfo.InvariantCulture) + "|" + n.ToString(CultureInfo.InvariantCulture));
            totals[id] = (totals.TryGetValue(id, out var sum) ? sum : CountOf(id)) + n;
            given.Add(new CardGrant(id, n));
        }
        foreach (var (id, total) in totals)
        {
            target.SetInt(CardKeys.CardCount(id), total);
        }
        return given;
    }

    /// <summary>Moves the unlock counter on by <paramref name="steps"/>, no further than the last card.</summary>
    public void AddUnlockedWeapons(int steps, IPrefs target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SetInt(CardKeys.Unlocked, Math.Clamp(Unlocked + steps, 0, weapons.Count - 1));
    }

    /// <summary>Raises the card's level by one (the caller has taken the price).</summary>
    public void RaiseLevel(int weaponId, IPrefs target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SetInt(CardKeys.CardLevel(weaponId), LevelOf(weaponId) + 1);
    }

    private int ClampToCards(int weaponId)
    {
        if (IsCard(weaponId))
        {
            return weaponId;
        }
        log.Error("Waffenliste außerhalb des Bereiches (" + weaponId.ToString(CultureInfo.InvariantCulture) + "/" + weapons.Count.ToString(CultureInfo.InvariantCulture) + ")");
        return Math.Clamp(weaponId, 0, weapons.Count - 1);
    }
}
