using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Online;

/// <summary>The profile keys that online play reads and writes, as the profile names them.</summary>
public static class PrefKeys
{
    /// <summary>string, default "-" here: the player's nick name.</summary>
    public const string PlayerName = ProfileKeys.PlayerName;

    /// <summary>int, default 1: 1 when bots may take empty seats.</summary>
    public const string SettingsBotsAllowed = ProfileKeys.SettingsBotsAllowed;

    /// <summary>float, default 0.15: music volume.</summary>
    public const string SettingsVolume = ProfileKeys.SettingsVolume;

    /// <summary>int, default 0: the player's level.</summary>
    public const string CurrentLevel = ProfileKeys.CurrentLevel;
}
