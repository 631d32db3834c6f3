using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Arena;

/// <summary>
/// One arena of the match scene: spawn points, power-ups and bounds, and, on the master client, the field of
/// small orbiting planets and the health planets that appear during the match.
/// </summary>
public sealed partial class GameMap : Behaviour, IMatchMap
{
    public const string HealthPlanetTemplate = "HealthPlanet";

    public List<Vector3> PlayerSpawnPoints { get; set; } = new();
    public PowerUpSpawnPoint[] PowerUpSpawnPoints { get; set; } = [];
    public PowerUp[] SpawnablePowerUps { get; set; } = [];
    public Vector2 Bounds { get; set; }
    public Vector2 BoundOffset { get; set; }
    public int PlanetLines { get; set; }
    public float SpaceBetween { get; set; } = 3;
    public float SpawnRadius { get; set; } = 7;
    public string PlanetType1 { get; set; } = string.Empty;
    public string PlanetType2 { get; set; } = string.Empty;
    public string PlanetType3 { get; set; } = string.Empty;
    public int MaxPowerUps { get; set; }
    public int SpawnedPowerUps { get; set; }
    private float powerUpSpawnTimer;
    public int PowerUpSpawnSeconds { get; set; } = 20;
    public GameObject[] GravityAsteroids { get; set; } = [];
    public MatchController? MatchController { get; set; }

    /// <summary>Seconds accumulated towards the next health-planet attempt.</summary>
    public float SpawnAccumulator => powerUpSpawnTimer;

    /// <summary>Lowest and highest corner of the playable rectangle.</summary>
    public (Vector2 min, Vector2 max) PlayArea => (BoundOffset - Bounds, BoundOffset + Bounds);

    IReadOnlyList<Vector3> IMatchMap.PlayerSpawnPoints => PlayerSpawnPoints;

    /// <summary>Every active gravity planet, searched afresh.</summary>
    public GameObject[] GetGravityPoints() => GravityPlanet.FindAll(Scene);

    protected override void Start()
    {
        MatchController = Scene.FindObjectOfType<MatchController>();
        if (MatchController is null || !MatchController.IsMasterClient())
        {
            return;
        }
        MaxPowerUps = MatchController.PlayersInLobby;
        GravityAsteroids = GetGravityPoints();
        foreach (var planetObject in GravityAsteroids)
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
        => new BodyCreationData(speedOffset, lane, new Vector3(centre.X, centre.Y, 0), BodyCreationData.DirectionOf(planet.ReverseDirection)).ToArray();

}
