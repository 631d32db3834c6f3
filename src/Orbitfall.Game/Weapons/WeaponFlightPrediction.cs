using Orbitfall.Game.Pilot;
using System.Numerics;

namespace Orbitfall.Game.Weapons;

/// <summary>How a weapon flies under the pulls (and its homing) that act on it here, stepped as the physics steps.</summary>
public sealed class WeaponFlightPrediction(FlyingWeapon weapon)
{
    /// <summary>Nearest distance of a pull in a prediction: about a pilot's size.</summary>
    public const float ClosestPull = 1f;

    public const float HomingForce = 6f;

    /// <summary>Where the pilot a homing weapon seeks is now (none for other weapons).</summary>
    public Vector2? Target => weapon.Definition.HasTarget && weapon.PlayerTargetID != 0 ? weapon.Gm?.GetPlayerByID(weapon.PlayerTargetID)?.Transform.Position2 : null;

    /// <summary>The steering force of a homing weapon at <paramref name="from"/> towards <paramref name="target"/>.</summary>
    public static Vector2 Homing(Vector2 from, Vector2? target)
        => target is { } t && (t - from).LengthSquared() > 0 ? HomingForce * Vector2.Normalize(t - from) : Vector2.Zero;

    /// <summary>
    /// Where a weapon at <paramref name="position"/> with <paramref name="velocity"/> <paramref name="ago"/> seconds
    /// ago is <paramref name="seconds"/> after that. Pilots pull from along their orbits at each instant of the flight
    /// (near a pilot its pull changes fast with distance); gravity planets stand still.
    /// </summary>
    public (Vector2 Position, Vector2 Velocity) Fly(Vector2 position, Vector2 velocity, float seconds, float ago = 0)
    {
        if (seconds <= 0 || weapon.Rb is not { } rb)
        {
            return (position, velocity);
        }
        var mass = rb.Mass > 0 ? rb.Mass : 1f;
        var self = weapon.GetComponent<Attractor>();
        var pullers = self is null ? [] : AttractorRegistry.Of(weapon.Host).Attractors
            .Where(a => a != self && a.Rb is not null && a.Tag != GravityLaw.WeaponTag)
            .Select(a => (Body: a.Describe(), Orbit: a.GetComponent<OrbitMotion>()))
            .ToArray();
        var pulled = self?.Rb is not null ? self.Describe() : default;
        var target = TargetOrbit;
        var dt = weapon.Time.FixedDelta;
        var at = -ago;
        for (var left = seconds; left > 1e-6f; left -= dt, at += dt)
        {
            var step = MathF.Min(dt, left);
            var force = Vector2.Zero;
            foreach (var (body, orbit) in pullers)
            {
                var puller = orbit is null ? body : body with { Position = orbit.Copy.PositionIn(at) };
                // The owner's weapon cannot be inside a body (it hits it first): no pull from closer than that.
                var away = position - puller.Position;
                var from = away.LengthSquared() < ClosestPull * ClosestPull && away.LengthSquared() > 0
                    ? puller.Position + Vector2.Normalize(away) * ClosestPull
                    : position;
                force += GravityLaw.Force(puller, pulled with { Position = from });
            }
            force += Homing(position, target?.Copy.PositionIn(at));
            velocity += force / mass * step;
            position += velocity * step;
        }
        return (position, velocity);
    }

    private OrbitMotion? TargetOrbit => weapon.Definition.HasTarget && weapon.PlayerTargetID != 0
        ? weapon.Gm?.GetPlayerByID(weapon.PlayerTargetID)?.GetComponent<OrbitMotion>()
        : null;
}
