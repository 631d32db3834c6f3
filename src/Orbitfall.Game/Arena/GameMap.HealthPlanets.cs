using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Arena;

public sealed partial class GameMap
{
    /// <summary>
    /// Every <see cref="spawnratePowerUps"/> seconds the master tries, with four chances in ten, to add a health
    /// planet, until one more than <see cref="maxPowerUps"/> have appeared.
    /// </summary>
    private void RunHealthPlanetSpawner(float dt)
    {
        if (SpawnedPowerUps > MaxPowerUps)
        {
            return;
        }
        if (powerUpSpawnTimer < PowerUpSpawnSeconds)
        {
            powerUpSpawnTimer += dt;
            return;
        }
        if (MatchController is null || !MatchController.IsMasterClient())
        {
            return;
        }
        if (Host.Random.Range(0, 10) >= 6)
        {
            SpawnHealthPlanet();
        }
        powerUpSpawnTimer = 0;
    }

    private void SpawnHealthPlanet()
    {
        if (GravityAsteroids.Length == 0)
        {
            // A client that became master after the map started has no list yet.
            GravityAsteroids = GetGravityPoints();
            if (GravityAsteroids.Length == 0)
            {
                return;
            }
        }
        SpawnedPowerUps++;
        var (speedOffset, angle) = DrawOrbitStart();
        var planetObject = GravityAsteroids[Host.Random.Range(0, GravityAsteroids.Length)];
        var planet = planetObject.GetComponent<GravityPlanet>();
        if (planet is null)
        {
            return;
        }
        var lane = Host.Random.Range(0, planet.PlanetLines);
        var position = MatchController.PointOnCircle(planetObject.Transform.Position2, angle, SpawnRadius + SpaceBetween * lane, false);
        GameObject body = Host.Network.InstantiateRoomObject(HealthPlanetTemplate, new(position, 0), 0, 0, CreationData(speedOffset, lane, planetObject.Transform.Position, planet));
        Host.Log.Info(ArenaTexts.SpawnPowerUp + body.Name);
    }
}
