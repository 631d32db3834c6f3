using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Arena;

/// <summary>
/// One arena of the match scene: spawn points, power-ups and bounds, and, on the master client, the field of
/// small orbiting planets and the health planets that appear during the match.
/// </summary>
public sealed partial class GameMap : Behaviour
{
    public const string HealthPlanetTemplate = "HealthPlanet";

    public List<Vector3> playerSpawnPoints = new();
    public PowerUpSpawnPoint[] powerUpSpawnPoints = [];
    public PowerUp[] spawnablePowerUps = [];
    public Vector2 bounds;
    public Vector2 boundOffset;
    public int planetLines;
    public float spaceBetween = 3;
    public float spawnRadius = 7;
    public string PlanetType1 = string.Empty;
    public string PlanetType2 = string.Empty;
    public string PlanetType3 = string.Empty;
    public int maxPowerUps;
    public int spwanedPowerUps;
    private float spawnratePowerUpsCurrent;
    public int spawnratePowerUps = 20;
    public GameObject[] gravityAsteorits = [];
    public GameManager? gm;

    /// <summary>Seconds accumulated towards the next health-planet attempt.</summary>
    public float SpawnAccumulator => spawnratePowerUpsCurrent;

    /// <summary>Lowest and highest corner of the playable rectangle.</summary>
    public (Vector2 min, Vector2 max) PlayArea => (boundOffset - bounds, boundOffset + bounds);

    /// <summary>Every active gravity planet, searched afresh.</summary>
    public GameObject[] GetGravityPoints() => Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag).ToArray();

    protected override void Start()
    {
        gm = Scene.FindObjectOfType<GameManager>();
        if (gm is null || !gm.IsMasterClient())
        {
            return;
        }
        maxPowerUps = gm.playersInLobby;
        gravityAsteorits = GetGravityPoints();
        foreach (var planetObject in gravityAsteorits)
        {
            var planet = planetObject.GetComponent<GravityPlanet>();
            if (planet is null)
            {
                continue;
            }
            PopulateLanes(planetObject, planet);
        }
    }

    protected override void Update() => RunHealthPlanetSpawner(Time.Delta);

    /// <summary>Orbiting body creation data and a random start angle, drawn in that order.</summary>
    private (int speedOffset, float angle) DrawOrbitStart() => (Host.Random.RangeInclusive(-3, 2), Host.Random.Range(0f, 360f));

    private static object?[] CreationData(int speedOffset, int lane, Vector3 centre, GravityPlanet planet)
        => new BodyCreationData(speedOffset, lane, new Vector3(centre.X, centre.Y, 0), BodyCreationData.DirectionOf(planet.reverseDirection)).ToArray();

    private static RotateScript? OrbitOf(GameObject body) => body.GetComponent<RotateScript>();
}
