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
    }

    /// <summary>Places the body on a random planet of the map, from two lanes inside to one past its outermost lane.</summary>
    public void RandomLinePos()
    {
        gm ??= Scene.FindObjectOfType<GameManager>();
        var planets = gm?.GetGravityPoints() ?? Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag).ToArray();
        if (planets.Length == 0)
        {
            return;
        }
        var planet = planets[Host.Random.Range(0, planets.Length)];
        laneBefore = -1;
        SwitchToPlanet(planet);
        MovePlayerLine(Host.Random.Range(-2, 2));
        // A random point of the orbit, so pilots placed from the same spawn point do not sit on one another.
        var centre = new System.Numerics.Vector2(rotateAroundPoint.X, rotateAroundPoint.Y);
        Transform.Position = new System.Numerics.Vector3(GameManager.PointOnCircle(centre, Host.Random.Range(0f, 360f), LineToRadius(lane), false), 0);
        if (pc is { isKI: false })
        {
            resetPos = true;
        }
    }
}
