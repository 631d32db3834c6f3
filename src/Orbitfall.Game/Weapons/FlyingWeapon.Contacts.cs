/*
 * Decides what a collision does to a weapon, on the client that owns it. The tag of the object hit
 * picks the outcome: weapons use up each other's hits, a health planet is told of the hit, some
 * pilots are passed over. Every ending goes through ExplodeCallFromOwner, which ignores repeats.
 */
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

public sealed partial class FlyingWeapon
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!IsMine || exploded)
        {
            return;
        }
        var other = OwnerObject(collision.Collider);
        switch (other.Tag)
        {
            case WeaponTag:
                if (other.GetComponent<FlyingWeapon>() is { } w)
                {
                    HitWeapon(w);
                }
                break;
            case HealthPlanetTag:
                other.GetComponent<PlanetHealth>()?.PlanetHit(hitsLeft, OwnerPlayerID);
                ExplodeCallFromOwner();
                break;
            case PlayerController.PlayerTag:
                var pilot = other.GetComponent<PlayerController>();
                // Returning leaves the weapon alive, so it passes over its own pilot instead of
                // ending at launch.
                if (pilot?.PlayerID == OwnerPlayerID || Definition.StickToPlayer || !explosive)
                {
                    return;
                }
                ExplodeCallFromOwner();
                break;
            default:
                ExplodeCallFromOwner();
                break;
        }
    }

    /// <summary>Each Owner decides its own weapon's side of a weapon-against-weapon contact.</summary>
    private void HitWeapon(FlyingWeapon w)
    {
        if (w.Definition.IsShield)
        {
            WeaponHurt = 0;
        }
        else if (WeaponID == DisarmingWeaponID)
        {
            w.WeaponHurt = 0;
        }
        // Weapons of one network owner spend no hits on each other, but the disarming above has
        // already applied.
        if (w.WeaponOwner == WeaponOwner)
        {
            return;
        }
        // 3 hits against 1 leaves 2; 2 against 2 leaves 0 and ends it.
        var remainder = hitsLeft - w.HitsLeft;
        if (remainder > 0)
        {
            hitsLeft = remainder;
        }
        else
        {
            ExplodeCallFromOwner();
        }
    }
}
