using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Profile;

/// <summary>The local pilot's level and planet as the profile stores them, read when the pilot is created.</summary>
public sealed class StoredPilotPreferences : IPilotPreferences
{
    private readonly IPrefs prefs;

    public StoredPilotPreferences(IPrefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        this.prefs = prefs;
    }

    /// <inheritdoc />
    public int CurrentLevel => prefs.GetInt(ProfileKeys.CurrentLevel, 0);

    /// <inheritdoc />
    public int ChosenCharacterId => prefs.GetInt(ProfileKeys.ChosenCharacterId, 0);
}
