namespace Orbitfall.Game.Match;

/// <summary>The stored choices the local pilot is created with.</summary>
public interface IPilotPreferences
{
    /// <summary>Preference "currentLevel", 0 when absent.</summary>
    int CurrentLevel { get; }

    /// <summary>Preference "ChoosenCaracterID" (the chosen planet), 0 when absent.</summary>
    int ChosenCharacterId { get; }
}

/// <summary>Fixed choices, for a host without a profile store.</summary>
public sealed class FixedPilotPreferences : IPilotPreferences
{
    public int CurrentLevel { get; init; }

    public int ChosenCharacterId { get; init; }
}
