using System.Numerics;
using Orbitfall.Engine.Networking;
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
    /// The planet a new body circles: the one nearest the pivot of its creation data (bodies the map creates), or
    /// one drawn at random; with its lane, speed offset and direction from the creation data.
    /// </summary>
    public void Start(NetworkView? view)
    {
        Vector3? createdAround = null;
        if (motion.GeneratedWithScript && view is not null && BodyCreationData.From(view.InstantiationData) is { } data)
        {
            motion.Speed += data.SpeedOffset;
            motion.Lane = data.Lane;
            motion.RotateAroundPoint = data.Pivot;
            motion.PlanetDirection = data.Direction != BodyCreationData.CounterClockwise;
            createdAround = data.Pivot;
        }

        var planets = motion.Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag);
        var index = createdAround is { } pivot ? OrbitGeometry.NearestTo(planets, pivot) : motion.Host.Random.Range(0, Math.Max(1, planets.Count - 1));
        motion.Host.Log.Info("Asteorit: " + index + "|" + planets.Count);
        motion.RotateAroundGameObject = index < planets.Count ? planets[index] : null;
        if (motion.RotateAroundGameObject is not null)
        {
            var p = motion.RotateAroundGameObject.Transform.Position;
            motion.RotateAroundPoint = new Vector3(p.X, p.Y, 0);
            motion.TakeGeometry(motion.RotateAroundGameObject);
        }
    }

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
        if (motion.PlayerController is { IsBot: false })
        {
            motion.ResetPos = true;
        }
    }

    private GameObject[] GravityPoints()
    {
        motion.MatchController ??= motion.Scene.FindObjectOfType<MatchController>();
        return motion.MatchController?.GetGravityPoints() ?? GravityPlanet.FindAll(motion.Scene);
    }
}
