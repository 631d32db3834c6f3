namespace Orbitfall.Game.Content;

/// <summary>Names of the art library's sprites that the match uses.</summary>
public static class SpriteNames
{
    /// <summary>The pilots' planets, indexed by a pilot's planet number (the chosen character).</summary>
    public static readonly string[] PilotPlanets =
    [
        "pilot/planet-0", "pilot/planet-1", "pilot/planet-2", "pilot/planet-3",
        "pilot/planet-4", "pilot/planet-5", "pilot/planet-6", "pilot/planet-7",
    ];

    /// <summary>The thin rings around the pilots, indexed by a pilot's orbit number.</summary>
    public static readonly string[] PilotOrbits = ["pilot/orbit-ring"];

    public const string GravityPlanetLarge = "arena/gravity-planet-large";
    public const string GravityPlanetMedium = "arena/gravity-planet-medium";
    public const string Rock = "arena/rock";
    public const string IceRock = "arena/ice-rock";
    public const string EmberRock = "arena/ember-rock";
    public const string HealthPlanet = "arena/health-planet";
    public const string FireEffect = "fx/fire";
    public const string AimMarker = "pilot/aim";
}
