using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

public sealed partial class RotateScript
{
    /// <summary>Moves <paramref name="newLine"/> lanes out (positive) or in; past the outermost lane it jumps planets when one is in reach.</summary>
    public void MovePlayerLine(int newLine)
    {
        Pc?.UserActivity(0.7f);
        Lane += newLine;
        if (Lane < 0)
        {
            Lane = 0;
        }
        else if (Lane > MaxLane)
        {
            if (CanswichtPlanet && ToPlanet is not null)
            {
                SwitchToPlanet(ToPlanet);
            }
            else
            {
                Lane = MaxLane;
            }
        }
        if (Lane != LaneBefore)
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
        RotateAroundGameObject = target;
        var p = target.Transform.Position;
        RotateAroundPoint = new System.Numerics.Vector3(p.X, p.Y, 0);
        if (planet is not null)
        {
            PlanetDirection = planet.ReverseDirection;
        }
        TakeGeometry(target);
        Lane = MaxLane;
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
        LaneBefore = -1;
        SwitchToPlanet(planet);
        MovePlayerLine(laneStep);
        var centre = new System.Numerics.Vector2(RotateAroundPoint.X, RotateAroundPoint.Y);
        Transform.Position = new System.Numerics.Vector3(MatchController.PointOnCircle(centre, angle, LineToRadius(Lane), false), 0);
        pendingAngle = 0;
        pendingRadius = 0;
        if (Pc is { IsBot: false })
        {
            ResetPos = true;
        }
    }

    private GameObject[] GravityPoints()
    {
        Gm ??= Scene.FindObjectOfType<MatchController>();
        return Gm?.GetGravityPoints() ?? Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag).ToArray();
    }
}
