using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Arena;

/// <summary>An orbiting rock: a pilot that bumps into it is knocked one lane inwards, and set on fire by a fire asteroid.</summary>
public sealed class Asteorit : Behaviour
{
    public const float FireSeconds = 3f;

    public bool isFirePlanet;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider.AttachedRigidbody?.GameObject ?? collision.GameObject;
        // The pilot's owner decides its lane (its stream carries it to the copies); a copy knocked by itself would
        // show another lane until the next sample.
        if (other.Tag != PlayerController.PlayerTag || other.GetComponent<PlayerController>() is not { IsMine: true } pilot)
        {
            return;
        }
        pilot.MovePlayer(-1);
        if (isFirePlanet)
        {
            pilot.Effects.Add(pilot.playerID, PilotEffects.Fire, FireSeconds);
        }
    }
}
