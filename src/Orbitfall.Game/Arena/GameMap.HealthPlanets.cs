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
        if (spwanedPowerUps > maxPowerUps)
        {
            return;
        }
        if (spawnratePowerUpsCurrent < spawnratePowerUps)
        {
            spawnratePowerUpsCurrent += dt;
            return;
        }
        if (gm is null || !gm.IsMasterClient())
        {
            return;
        }
        if (Host.Random.Range(0, 10) >= 6)
        {
            SpawnHealthPlanet();
        }
        spawnratePowerUpsCurrent = 0;
    }

    private void SpawnHealthPlanet()
    {
        if (gravityAsteorits.Length == 0)
        {
            // A client that became master after the map started has no list yet.
            gravityAsteorits = GetGravityPoints();
            if (gravityAsteorits.Length == 0)
            {
                return;
            }
        }
        spwanedPowerUps++;
        var (speedOffset, angle) = DrawOrbitStart();
        var planetObject = gravityAsteorits[Host.Random.Range(0, gravityAsteorits.Length)];
        var planet = planetObject.GetComponent<GravityPlanet>();
        if (planet is null)
        {
            return;
        }
        var lane = Host.Random.Range(0, planet.planetLines);
        var position = GameManager.PointOnCircle(planetObject.Transform.Position2, angle, spawnRadius + spaceBetween * lane, false);
        GameObject body = Host.Network.InstantiateRoomObject(HealthPlanetTemplate, new(position, 0), 0, 0, CreationData(speedOffset, lane, planetObject.Transform.Position, planet));
        Host.Log.Info("Spawn Powerup: " + body.Name);
    }
}
