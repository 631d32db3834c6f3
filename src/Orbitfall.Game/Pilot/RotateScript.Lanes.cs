using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

public sealed partial class RotateScript
{
    /// <summary>Moves <paramref name="newLine"/> lanes out (positive) or in; past the outermost lane it jumps planets when one is in reach.</summary>
    public void MovePlayerLine(int newLine)
    {
        pc?.UserActivity(0.7f);
        lane += newLine;
        if (lane < 0)
        {
            lane = 0;
        }
        else if (lane > maxLane)
        {
            if (canswichtPlanet && toPlanet is not null)
            {
                SwitchToPlanet(toPlanet);
            }
            else
            {
                lane = maxLane;
            }
        }
        if (lane != laneBefore)
        {
            CalcSpeed();
            StreamSoon();
        }
    }

    /// <summary>Starts circling another gravity planet, arriving on its outermost lane.</summary>
    public void SwitchToPlanet(GameObject target)
    {
        var planet = target.GetComponent<GravityPlanet>();
        planet?.ResetCircles();
        rotateAroundGameObject = target;
        var p = target.Transform.Position;
        rotateAroundPoint = new System.Numerics.Vector3(p.X, p.Y, 0);
        if (planet is not null)
        {
            planetDirection = planet.reverseDirection;
        }
        TakeGeometry(target);
        lane = maxLane;
        StreamSoon();
    }

    /// <summary>Places the body on a random planet of the map, from two lanes inside to one past its outermost lane.</summary>
    public void RandomLinePos()
    {
        var (planet, laneStep, angle) = DrawPlacement();
        Place(planet, laneStep, angle);
    }

    /// <summary>
    /// A random placement: a planet of the map (index into its gravity points), a lane step from its outermost
    /// lane (−2..1) and an angle on the orbit. The owner draws it once and every client applies the same one.
    /// </summary>
    public (int planet, int laneStep, float angle) DrawPlacement()
    {
        var count = GravityPoints().Length;
        var planet = count == 0 ? 0 : Host.Random.Range(0, count);
        var laneStep = Host.Random.Range(-2, 2);
        // A random point of the orbit, so pilots placed from the same spawn point do not sit on one another.
        var angle = Host.Random.Range(0f, 360f);
        return (planet, laneStep, angle);
    }

    /// <summary>Places the body on planet <paramref name="planetIndex"/>, <paramref name="laneStep"/> lanes from its outermost lane, at <paramref name="angle"/>.</summary>
    public void Place(int planetIndex, int laneStep, float angle)
    {
        var planets = GravityPoints();
        if (planets.Length == 0)
        {
            return;
        }
        var planet = planets[Math.Clamp(planetIndex, 0, planets.Length - 1)];
        laneBefore = -1;
        SwitchToPlanet(planet);
        MovePlayerLine(laneStep);
        var centre = new System.Numerics.Vector2(rotateAroundPoint.X, rotateAroundPoint.Y);
        Transform.Position = new System.Numerics.Vector3(GameManager.PointOnCircle(centre, angle, LineToRadius(lane), false), 0);
        pendingAngle = 0;
        pendingRadius = 0;
        if (pc is { isKI: false })
        {
            resetPos = true;
        }
    }

    private GameObject[] GravityPoints()
    {
        gm ??= Scene.FindObjectOfType<GameManager>();
        return gm?.GetGravityPoints() ?? Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag).ToArray();
    }
}
