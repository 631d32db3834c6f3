using System.Globalization;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Game.Profile;

/// <summary>The player's nick name as the title's name field starts with it.</summary>
public static class NickName
{
    /// <summary>Prefix of a generated name.</summary>
    public const string GeneratedPrefix = "Player";

    /// <summary>
    /// The name for the title's name field, written to "name": the stored "name"; else the name the
    /// player chose at name entry ("Playername"), so a chosen name is never replaced by a generated
    /// one; else "Player" and a random number from 0 up to but excluding 9999.
    /// </summary>
    public static string ForNameField(IPrefs prefs, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(random);
        string name;
        if (prefs.HasKey(ProfileKeys.Name))
        {
            name = prefs.GetString(ProfileKeys.Name);
        }
        else if (prefs.GetString(ProfileKeys.PlayerName, ProfileKeys.PlayerNameDefault) is var chosen
                 && !string.IsNullOrWhiteSpace(chosen) && chosen != ProfileKeys.PlayerNameDefault)
        {
            name = chosen;
        }
        else
        {
            name = GeneratedPrefix + random.Range(0, 9999).ToString(CultureInfo.InvariantCulture);
        }

        prefs.SetString(ProfileKeys.Name, name);
        return name;
    }
}
