using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Physics;
using Orbitfall.Net.Protocol;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// A weapon's end: its explosion's effect on every client; on the owner, the damage to the pilots it reaches and
/// the weapon's removal everywhere.
/// </summary>
public sealed class WeaponEnd(FlyingWeapon weapon)
{
    /// <summary>Ends the weapon here, once; <paramref name="view"/> is its network identity, if any.</summary>
    public void Run(NetworkView? view)
    {
        if (weapon.Definition.LocksUserWeapon && weapon.MatchController?.OurPlayer is { } ours)
        {
            ours.Arsenal.Locked = false;
        }
        if (weapon.Explosive)
        {
            var at = weapon.Transform.Position2;
            Show(at);
            if (!weapon.IsMine)
            {
                return;
            }
            HurtPilotsAround(at);
        }
        if (!weapon.IsMine)
        {
            return;
        }
        if (view is { ViewId: not 0 })
        {
            weapon.Host.Network.Destroy(weapon.GameObject);
        }
        else
        {
            weapon.Destroy(weapon.GameObject);
        }
    }

    /// <summary>The effect at <paramref name="at"/>; the weapon is hidden and touches nothing more.</summary>
    private void Show(Vector2 at)
    {
        var effect = weapon.Definition.ExplosionEffect;
        if (!string.IsNullOrEmpty(effect) && weapon.Host.Templates.Contains(effect))
        {
            weapon.Scene.Instantiate(effect, new Vector3(at, 0), 0);
        }
        foreach (var collider in weapon.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Enabled = false;
        }
        weapon.Graphic?.SetActive(false);
    }

    private void HurtPilotsAround(Vector2 at)
    {
        var host = weapon.Host;
        var definition = weapon.Definition;
        foreach (var collider in host.Physics.OverlapCircleAll(at, definition.Radius))
        {
            if (weapon.WeaponHurt != 1)
            {
                break;
            }
            var pilotObject = FlyingWeapon.OwnerObject(collider);
            if (pilotObject.Tag != PlayerController.PlayerTag || pilotObject.GetComponent<PlayerController>() is not { Health.IsDead: false } pilot)
            {
                continue;
            }
            var towards = pilotObject.Transform.Position2 - at;
            // A pilot at the very centre: any direction does, the ray starts inside its collider.
            var direction = towards.LengthSquared() > 0 ? Vector2.Normalize(towards) : Vector2.UnitX;
            foreach (var hit in host.Physics.RaycastAll(at, direction, definition.Radius))
            {
                if (FlyingWeapon.OwnerObject(hit.Collider) != pilotObject)
                {
                    continue;
                }
                Hurt(pilot, at, hit.Point);
                break;
            }
        }
    }

    private void Hurt(PlayerController pilot, Vector2 at, Vector2 reached)
    {
        var services = WeaponServices.Of(weapon.Host);
        // The mark is the local human's: bots owned by this client fighting each other leave none.
        if (!weapon.OwnerIsBot)
        {
            Match.MatchServices.Of(weapon.Host).WeaponHud.DamagedUser(at);
        }
        if (weapon.Definition.HasSecondAction && !weapon.OwnerIsBot)
        {
            SecondAction.Disarm(services.FireStick, weapon.Host.Log);
        }
        var dealt = ExplosionDamage.At(Vector2.Distance(at, reached), weapon.Definition.Radius, weapon.Definition.Damage);
        if (pilot.View is { ViewId: not 0 } pilotView)
        {
            pilotView.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, dealt, weapon.OwnerPlayerID);
        }
        else
        {
            pilot.Health.Hurt(dealt, weapon.OwnerPlayerID);
        }
        pilot.Arsenal.CountHit();
    }
}
