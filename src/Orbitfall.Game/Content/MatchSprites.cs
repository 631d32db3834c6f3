namespace Orbitfall.Game.Content;

/// <summary>The art and sound libraries' entries that the match uses (the names the art and sound sets register).</summary>
public static class MatchSprites
{
    public const string HurtSound = "hurt";
    public const string ShotSound = "shot";

    /// <summary>The pilots' planets, one hue per seat, indexed by a pilot's planet number (the chosen character).</summary>
    public static readonly IReadOnlyList<string> PilotPlanets =
    [
        "pilot-0", "pilot-1", "pilot-2", "pilot-3", "pilot-4", "pilot-5", "pilot-6", "pilot-7", "pilot-8",
    ];

    /// <summary>The thin rings around the pilots, indexed by a pilot's orbit number.</summary>
    public static readonly IReadOnlyList<string> PilotOrbits = ["pilot-ring"];

    public const string GravityPlanetLava = "planet-lava";
    public const string GravityPlanetOcean = "planet-ocean";
    public const string GravityPlanetGas = "planet-gas";
    public const string Rock = "asteroid-rock-a";
    public const string IceRock = "asteroid-ice";
    public const string EmberRock = "asteroid-fire";
    public const string HealthPlanet = "planet-health";
    public const string FireEffect = "fx-fire-dot";
}
