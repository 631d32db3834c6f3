namespace Orbitfall.Game.Arena;

/// <summary>The arena's log lines, in one place.</summary>
public static class ArenaTexts
{
    public const string SpawnPlanets = "Spawne Planeten: ";
    public const string SpawnPowerUp = "Spawn Powerup: ";
    public const string PlanetHealth = "Planet Health: ";
}
