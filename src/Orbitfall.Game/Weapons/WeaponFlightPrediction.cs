using Orbitfall.Engine.Physics;
using Orbitfall.Game.Pilot;
using System.Numerics;

namespace Orbitfall.Game.Weapons;

/// <summary>How a weapon flies under the pulls (and its homing) that act on it here, stepped as the physics steps.</summary>
public sealed class WeaponFlightPrediction(FlyingWeapon weapon)
{
    public const float HomingForce = 6f;

    /// <summary>The bodies that pull in the flight being reckoned, kept between calls: a copy reckons every step.</summary>
    private readonly List<(GravityLaw.Body Body, OrbitMotion? Orbit, float Surface)> pullers = new();

    /// <summary>Where the pilot a homing weapon seeks is now (none for other weapons).</summary>
    public Vector2? Target => weapon.Definition.HasTarget && weapon.PlayerTargetID != 0 ? weapon.MatchController?.GetPlayerByID(weapon.PlayerTargetID)?.Transform.Position2 : null;

    /// <summary>The steering force of a homing weapon at <paramref name="from"/> towards <paramref name="target"/>.</summary>
    public static Vector2 Homing(Vector2 from, Vector2? target)
        => target is { } t && (t - from).LengthSquared() > 0 ? HomingForce * Vector2.Normalize(t - from) : Vector2.Zero;

    /// <summary>
    /// Where a weapon at <paramref name="position"/> with <paramref name="velocity"/> <paramref name="ago"/> seconds
    /// ago is <paramref name="seconds"/> after that. Pilots pull from along their orbits at each instant of the flight
    /// (near a pilot its pull changes fast with distance); gravity planets stand still. A flight that reaches a body
    /// stops at its surface (<c>Touched</c>): what the contact does is the owner's to say.
    /// </summary>
    public (Vector2 Position, Vector2 Velocity, bool Touched) Fly(Vector2 position, Vector2 velocity, float seconds, float ago = 0)
    {
        if (seconds <= 0 || weapon.Rb is not { } rb)
        {
            return (position, velocity, false);
        }
        var own = weapon.Definition.ColliderRadius;
        var mass = rb.Mass > 0 ? rb.Mass : 1f;
        var self = weapon.GetComponent<Attractor>();
        pullers.Clear();
        if (self is not null)
        {
            foreach (var a in AttractorRegistry.Of(weapon.Host).Attractors)
            {
                if (a != self && a.Pulls)
                {
                    pullers.Add((a.Describe(), a.GetComponent<OrbitMotion>(), a.GetComponentInChildren<CircleCollider2D>()?.Radius ?? 0f));
                }
            }
        }
        var pulled = self?.Rb is not null ? self.Describe() : default;
        var target = TargetOrbit;
        var dt = weapon.Time.FixedDelta;
        var at = -ago;
        for (var left = seconds; left > 1e-6f; left -= dt, at += dt)
        {
            var step = MathF.Min(dt, left);
            var force = Vector2.Zero;
            foreach (var (body, orbit, surface) in pullers)
            {
                var puller = orbit is null ? body : body with { Position = orbit.Copy.PositionIn(at) };
                // The owner's weapon never gets inside a body (it hits it first), so a reckoning that does is pulled
                // as from its surface rather than flung by the pull near its centre.
                var away = position - puller.Position;
                var from = away.LengthSquared() < surface * surface && away.LengthSquared() > 0
                    ? puller.Position + Vector2.Normalize(away) * surface
                    : position;
                force += GravityLaw.Force(puller, pulled with { Position = from });
            }
            force += Homing(position, target?.Copy.PositionIn(at));
            velocity += force / mass * step;
            position += velocity * step;
            foreach (var (body, orbit, surface) in pullers)
            {
                var centre = orbit is null ? body.Position : orbit.Copy.PositionIn(at + step);
                var reach = surface + own;
                var away = position - centre;
                if (surface > 0 && away.LengthSquared() < reach * reach)
                {
                    return (away.LengthSquared() > 0 ? centre + Vector2.Normalize(away) * reach : position, velocity, true);
                }
            }
        }
        return (position, velocity, false);
    }

    private OrbitMotion? TargetOrbit => weapon.Definition.HasTarget && weapon.PlayerTargetID != 0
        ? weapon.MatchController?.GetPlayerByID(weapon.PlayerTargetID)?.GetComponent<OrbitMotion>()
        : null;
}
