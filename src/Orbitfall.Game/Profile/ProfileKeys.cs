using System.Globalization;

namespace Orbitfall.Game.Profile;

/// <summary>
/// The keys of the saved profile in the preferences store, with their kinds and the defaults their
/// readers supply. Every reader passes a default; a missing key is never an error.
/// </summary>
public static class ProfileKeys
{
    /// <summary>int, default 0: the player's level (0 for a new player).</summary>
    public const string CurrentLevel = "currentLevel";

    /// <summary>int, default 0: experience collected towards the next level.</summary>
    public const string CurrentExp = "currentExp";

    /// <summary>int, default 0: the gold balance.</summary>
    public const string Money = "money";

    /// <summary>int, default 0: the diamond balance.</summary>
    public const string Diamond = "diamond";

    /// <summary>Suffix of an achievement's rewarded flag (int, 1 once collected) after its name.</summary>
    public const string SeenSuffix = "seen";

    /// <summary>int, default 0: non-zero once the one-time share reward was paid.</summary>
    public const string ShareBonus = "shareBoni";

    /// <summary>int, default 0: how many weapons beyond weapon 0 level-ups have unlocked.</summary>
    public const string UnlockedWeaponLevel = "uWLev";

    /// <summary>Prefix of a weapon's card count (int, default 0), followed by the weapon id.</summary>
    public const string CardCountPrefix = "cardCount";

    /// <summary>Prefix of a weapon's card level (int, default 1), followed by the weapon id.</summary>
    public const string CardLevelPrefix = "cardLevel";

    /// <summary>Prefix of the weapon id in a deck slot (int, default 0), followed by the slot index.</summary>
    public const string WeaponSlotPrefix = "WeaponSlot";

    /// <summary>int, default 0: 1 shows the new-weapon badge on the title menu.</summary>
    public const string GotNewWeapon = "gotNewWeapon";

    /// <summary>int, default -1 (none): the chest kind loading in the timed chest slot.</summary>
    public const string ChestType = "ChestType";

    /// <summary>The Unix time (UTC, seconds) at which the timed chest may be opened, as a decimal string of a 64-bit number (older profiles hold an int); absent until a chest was first set.</summary>
    public const string ChestLoadingStarted = "ChestLoadingStarted";

    /// <summary>int, default 0: matches finished towards the match-progress chest.</summary>
    public const string GameChestProgress = "GameChestProgress";

    /// <summary>int, default 0: index of the selected planet.</summary>
    public const string ChosenCharacterId = "ChoosenCaracterID";

    /// <summary>int, default 0: the orbit lane passed to matchmaking (never written).</summary>
    public const string ChosenOrbitId = "ChoosenOrbitID";

    /// <summary>string, default "": the owned planets as "|id|" segments.</summary>
    public const string BoughtPlanets = "BuyedPlanets";

    /// <summary>string: the display name; default "-" at connection start, "none" in usage reports.</summary>
    public const string PlayerName = "Playername";

    /// <summary>string, presence tested: the name in the main menu's name field.</summary>
    public const string Name = "name";

    /// <summary>int, default 1: 1 lets bots fill empty seats.</summary>
    public const string SettingsBotsAllowed = "SettingsKiAllowed";

    /// <summary>float, default 0.15: music volume (slider value × 0.15).</summary>
    public const string SettingsVolume = "SettingsVolume";

    /// <summary>float, no default: effects volume (slider value × 0.15).</summary>
    public const string SettingsVfx = "SettingsVFX";

    /// <summary>int, default 0: the player's best match score.</summary>
    public const string Highscore = "Highscore";

    /// <summary>int, default 1: 1 lets the game send usage reports; the settings switch writes it.</summary>
    public const string SettingsStatsAllowed = "SettingsStatsAllowed";

    /// <summary>string, made once: the random id that usage reports send as the device name.</summary>
    public const string InstallId = "InstallId";

    /// <summary>Default of <see cref="PlayerName"/> at connection start.</summary>
    public const string PlayerNameDefault = "-";

    /// <summary>Default of <see cref="PlayerName"/> in usage reports.</summary>
    public const string ReportNameDefault = "none";

    /// <summary>Default of <see cref="SettingsVolume"/>.</summary>
    public const float SettingsVolumeDefault = 0.15f;

    /// <summary>Default of <see cref="ChestType"/>: no chest loading.</summary>
    public const int ChestTypeNone = -1;

    /// <summary>The card count key of a weapon ("cardCount3").</summary>
    public static string CardCount(int weaponId) => Composed(CardCountPrefix, weaponId);

    /// <summary>The card level key of a weapon ("cardLevel3"); read it with default 1.</summary>
    public static string CardLevel(int weaponId) => Composed(CardLevelPrefix, weaponId);

    /// <summary>The deck slot key of a slot index ("WeaponSlot0").</summary>
    public static string WeaponSlot(int slot) => Composed(WeaponSlotPrefix, slot);

    /// <summary>The rewarded flag key of an achievement ("firstgameseen").</summary>
    public static string Seen(string achievementName) => achievementName + SeenSuffix;

    private static string Composed(string prefix, int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        return prefix + number.ToString(CultureInfo.InvariantCulture);
    }
}
