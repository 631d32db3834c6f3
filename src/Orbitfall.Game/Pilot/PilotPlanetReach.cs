using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Whether another gravity planet is in jumping reach of the pilot, and which: the pilot is within
/// <see cref="SwitchingRadius"/> of its outermost lane. With several in reach the nearest is offered, so a planet
/// further down the list cannot hide it.
/// </summary>
public sealed class PilotPlanetReach : PilotPart
{
    public float SwitchingRadius { get; set; } = 3;

    /// <summary>A planet was in reach at the last test (bots' tests may also clear it).</summary>
    public bool CanSwitchPlanets { get; set; }

    /// <summary>The planet the last test found in reach, if any.</summary>
    public GameObject? Candidate { get; private set; }

    /// <summary>Looks for the nearest planet in reach; a human pilot shows it on its orbit and in the HUD.</summary>
    public void Test()
    {
        var orbit = Pilot.Rs;
        if (orbit is null)
        {
            return;
        }
        GameObject? candidate = null;
        var bestDistance = float.MaxValue;
        var own = new Vector2(orbit.RotateAroundPoint.X, orbit.RotateAroundPoint.Y);
        var position = Transform.Position2;
        foreach (var planetObject in Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag))
        {
            var centre = planetObject.Transform.Position2;
            if (centre == own || planetObject.GetComponent<GravityPlanet>() is not { } planet)
            {
                continue;
            }
            var d = Vector2.Distance(centre, position);
            if (d <= SwitchingRadius + planet.EndRadius && d < bestDistance)
            {
                bestDistance = d;
                candidate = planetObject;
            }
        }
        CanSwitchPlanets = candidate is not null;
        Candidate = candidate;
        if (!Pilot.IsBot)
        {
            orbit.CanSwitchPlanet = CanSwitchPlanets;
            orbit.ToPlanet = candidate;
            Pilot.Hud.SetPlanetSwitch(CanSwitchPlanets, candidate);
        }
    }
}
