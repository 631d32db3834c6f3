using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Arena;

public sealed partial class GameMap
{
    /// <summary>Lane 0 and 1 always get a planet, lane 2 and 6 never, the others one time in four.</summary>
    private void PopulateLanes(GameObject planetObject, GravityPlanet planet)
    {
        PlanetLines = planet.PlanetLines;
        SpaceBetween = planet.SpaceBetween;
        SpawnRadius = planet.StartRadius;
        SpawnNewPlanet(planetObject, 0, 1);
        SpawnNewPlanet(planetObject, 1, 2);
        for (var lane = 3; lane <= planet.PlanetLines; lane++)
        {
            var draw = Host.Random.RangeInclusive(1, 8);
            if (draw < 7)
            {
                continue;
            }
            var type = lane switch
            {
                <= 5 => 1,
                6 => 0,
                _ => Host.Random.RangeInclusive(1, 2),
            };
            if (type != 0)
            {
                SpawnNewPlanet(planetObject, lane, type);
            }
        }
    }

    /// <summary>Creates one orbiting planet of a type on a lane of a gravity planet (master client).</summary>
    public void SpawnNewPlanet(GameObject asteroidObject, int planetLineID, int planetTypeID)
    {
        var (speedOffset, angle) = DrawOrbitStart();
        if (planetTypeID == 0)
        {
            return;
        }
        var planet = asteroidObject.GetComponent<GravityPlanet>();
        if (planet is null)
        {
            return;
        }
        var template = planetTypeID switch
        {
            1 => PlanetType1,
            2 => PlanetType2,
            _ => PlanetType3,
        };
        var centre = asteroidObject.Transform.Position2;
        var position = MatchController.PointOnCircle(centre, angle, planet.LaneRadius(planetLineID), false);
        var body = Host.Network.InstantiateRoomObject(template, new(position, 0), 0, 0, CreationData(speedOffset, planetLineID, asteroidObject.Transform.Position, planet));
        Host.Log.Info(ArenaTexts.SpawnPlanets + planetLineID);
        // The creation data carries the lane to every client; the master keeps the same lane so the field agrees everywhere.
        body.GetComponent<ILaneOrbit>()?.PutOnLane(planetLineID);
    }
}
