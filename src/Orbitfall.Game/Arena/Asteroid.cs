using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;

namespace Orbitfall.Game.Arena;

/// <summary>An orbiting rock: a Pilot that bumps into it is knocked one Lane inwards, and set on fire by a fire asteroid.</summary>
public sealed class Asteroid : Behaviour
{
    /// <summary>The tag of every asteroid object (the bots aim past them).</summary>
    public const string ObjectTag = "Asteorit";

    public const float FireSeconds = 3f;

    public bool IsFirePlanet { get; set; }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider.AttachedRigidbody?.GameObject ?? collision.GameObject;
        // The Pilot's Owner decides its Lane (its stream carries it to the copies); a copy knocked by itself would
        // show another Lane until the next sample.
        if (other.Tag != IArenaPilot.Tag || other.GetComponent<IArenaPilot>() is not { IsMine: true } pilot)
        {
            return;
        }
        pilot.KnockInward();
        if (IsFirePlanet)
        {
            pilot.Ignite(FireSeconds);
        }
    }
}
