using Orbitfall.Engine.Physics;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>What a contact does to a weapon. Only its owner decides; copies wait for its "Explode".</summary>
public sealed class WeaponContacts(FlyingWeapon weapon)
{
    public const string HealthPlanetTag = PlanetHealth.ObjectTag;

    /// <summary>The weapon whose contact takes the power to hurt from the weapons it touches.</summary>
    public const int DisarmingWeaponID = 3;

    public void OnContact(Collision2D collision)
    {
        if (!weapon.IsMine || weapon.HasExploded)
        {
            return;
        }
        var other = FlyingWeapon.OwnerObject(collision.Collider);
        switch (other.Tag)
        {
            case FlyingWeapon.WeaponTag:
                if (other.GetComponent<FlyingWeapon>() is { } w)
                {
                    HitWeapon(w);
                }
                break;
            case HealthPlanetTag:
                other.GetComponent<PlanetHealth>()?.PlanetHit(weapon.HitsLeft, weapon.OwnerPlayerID);
                weapon.ExplodeCallFromOwner();
                break;
            case PlayerController.PlayerTag:
                var pilot = other.GetComponent<PlayerController>();
                if (pilot?.PlayerID == weapon.OwnerPlayerID || weapon.Definition.StickToPlayer || !weapon.Explosive)
                {
                    return;
                }
                weapon.ExplodeCallFromOwner();
                break;
            default:
                weapon.ExplodeCallFromOwner();
                break;
        }
    }

    /// <summary>Each owner decides its own weapon's side of a weapon-against-weapon contact.</summary>
    private void HitWeapon(FlyingWeapon w)
    {
        if (w.Definition.IsShield)
        {
            weapon.WeaponHurt = 0;
        }
        else if (weapon.WeaponID == DisarmingWeaponID)
        {
            w.WeaponHurt = 0;
        }
        if (w.WeaponOwner == weapon.WeaponOwner)
        {
            return;
        }
        weapon.TakeHits(w.HitsLeft);
    }
}
