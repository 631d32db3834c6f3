namespace Orbitfall.Game.Online;

/// <summary>The profile keys that online play reads and writes.</summary>
public static class PrefKeys
{
    /// <summary>string, default "-" here: the player's nick name.</summary>
    public const string PlayerName = "Playername";

    /// <summary>int, default 1: 1 when bots may take empty seats.</summary>
    public const string SettingsBotsAllowed = "SettingsKiAllowed";

    /// <summary>float, default 0.15: music volume.</summary>
    public const string SettingsVolume = "SettingsVolume";

    /// <summary>int, default 0: the player's level.</summary>
    public const string CurrentLevel = "currentLevel";
}
