/*
 * Settles what a contact does to a weapon, on the client that owns it. OnCollisionEnter2D looks up
 * the object behind the collider and branches on its tag: weapons go to HitWeapon, while a health
 * planet, a pilot or anything else can end this weapon. Every end goes through
 * ExplodeCallFromOwner, so the other clients' copies end with it.
 */
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

public sealed partial class GrenadeController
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
                if (other.GetComponent<GrenadeController>() is { } w)
                {
                    HitWeapon(w);
                }
                break;
            case HealthPlanetTag:
                other.GetComponent<PlanetHealth>()?.PlanetHit(hitsLeft, ownerPlayerID);
                ExplodeCallFromOwner();
                break;
            case PlayerController.PlayerTag:
                var pilot = other.GetComponent<PlayerController>();
                // A tagged object without a PlayerController gives null, which equals no id, so it
                // does not count as the owner.
                if (pilot?.playerID == ownerPlayerID || Definition.StickToPlayer || !explosive)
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

    /// <summary>Each owner decides its own weapon's side of a weapon-against-weapon contact.</summary>
    private void HitWeapon(GrenadeController w)
    {
        if (w.Definition.IsShield)
        {
            weaponHurt = 0;
        }
        else if (weaponID == DisarmingWeaponID)
        {
            w.weaponHurt = 0;
        }
        // Checked after the disarming above, so weapons of one owner can disarm each other but
        // cost each other no hits.
        if (w.weaponOwner == weaponOwner)
        {
            return;
        }
        // 3 hits against 1 leave 2 and the weapon flies on; 2 against 2 leave 0 and it ends.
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
