using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Where a body starts or comes back: a planet of the map, a lane near its outermost one and an angle. The owner
/// draws it once and every client applies the same one.
/// </summary>
public sealed class OrbitPlacement(OrbitMotion motion)
{
    /// <summary>
    /// A random placement: a planet of the map (index into its gravity points), a lane step from its outermost
    /// lane (−2..1) and an angle on the orbit.
    /// </summary>
    public (int planet, int laneStep, float angle) Draw()
    {
        var random = motion.Host.Random;
        var count = GravityPoints().Length;
        var planet = count == 0 ? 0 : random.Range(0, count);
        var laneStep = random.Range(-2, 2);
        // A random point of the orbit, so pilots placed from the same spawn point do not sit on one another.
        var angle = random.Range(0f, 360f);
        return (planet, laneStep, angle);
    }

    /// <summary>Places the body on planet <paramref name="planetIndex"/>, <paramref name="laneStep"/> lanes from its outermost lane, at <paramref name="angle"/>.</summary>
    public void Apply(int planetIndex, int laneStep, float angle)
    {
        var planets = GravityPoints();
        if (planets.Length == 0)
        {
            return;
        }
        var planet = planets[Math.Clamp(planetIndex, 0, planets.Length - 1)];
        motion.LaneBefore = -1;
        motion.SwitchToPlanet(planet);
        // A step past the outermost lane stays on it: the planet in reach is where this client last saw the pilot,
        // which differs from client to client.
        var couldSwitch = motion.CanSwitchPlanet;
        motion.CanSwitchPlanet = false;
        motion.MovePlayerLine(laneStep);
        motion.CanSwitchPlanet = couldSwitch;
        var centre = OrbitGeometry.Flat(motion.RotateAroundPoint);
        motion.Transform.Position = new Vector3(MatchController.PointOnCircle(centre, angle, motion.LineToRadius(motion.Lane), false), 0);
        motion.Copy.Correction.Clear();
        if (motion.Pc is { IsBot: false })
        {
            motion.ResetPos = true;
        }
    }

    private GameObject[] GravityPoints()
    {
        motion.Gm ??= motion.Scene.FindObjectOfType<MatchController>();
        return motion.Gm?.GetGravityPoints() ?? motion.Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag).ToArray();
    }
}
