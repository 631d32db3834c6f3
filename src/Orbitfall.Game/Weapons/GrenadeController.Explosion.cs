using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Weapons;

public sealed partial class GrenadeController
{
    /// <summary>"Explode" from another client: only the weapon's controller ends it everywhere.</summary>
    [Rpc]
    public void Explode(RpcInfo info)
    {
        if (RemoteCallSenders.IsFromControllerOf(view, info) || RemoteCallSenders.Refuse(Host, nameof(Explode), info, $"weapon {view?.ViewId}"))
        {
            Explode();
        }
    }

    /// <summary>The end of the weapon on every client: the effect everywhere, the damage and the destruction on the owner.</summary>
    public void Explode()
    {
        // Ending calls can come from several clients and from repeated triggers; one end per copy, so the damage
        // is dealt and the effect shown once.
        if (exploded)
        {
            return;
        }
        exploded = true;
        CancelDelay();
        if (Definition.LocksUserWeapon && gm?.ourPlayer is { } ours)
        {
            ours.Arsenal.Locked = false;
        }
        if (explosive)
        {
            var at = Transform.Position2;
            if (!string.IsNullOrEmpty(Definition.ExplosionEffect) && Host.Templates.Contains(Definition.ExplosionEffect))
            {
                Scene.Instantiate(Definition.ExplosionEffect, new Vector3(at, 0), 0);
            }
            foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
            {
                collider.Enabled = false;
            }
            graphic?.SetActive(false);
            if (!IsMine)
            {
                return;
            }
            HurtPilotsAround(at);
        }
        if (IsMine)
        {
            if (view is { ViewId: not 0 })
            {
                Host.Network.Destroy(GameObject);
            }
            else
            {
                Destroy(GameObject);
            }
        }
    }

    private void HurtPilotsAround(Vector2 at)
    {
        foreach (var collider in Host.Physics.OverlapCircleAll(at, Definition.Radius))
        {
            if (weaponHurt != 1)
            {
                break;
            }
            var pilotObject = OwnerObject(collider);
            if (pilotObject.Tag != PlayerController.PlayerTag || pilotObject.GetComponent<PlayerController>() is not { Health.IsDead: false } pilot)
            {
                continue;
            }
            var towards = pilotObject.Transform.Position2 - at;
            // A pilot at the very centre: any direction does, the ray starts inside its collider.
            var direction = towards.LengthSquared() > 0 ? Vector2.Normalize(towards) : Vector2.UnitX;
            foreach (var hit in Host.Physics.RaycastAll(at, direction, Definition.Radius))
            {
                if (OwnerObject(hit.Collider) != pilotObject)
                {
                    continue;
                }
                // The mark is the local human's: bots owned by this client fighting each other leave none.
                if (!ownerPlayerIsKI)
                {
                    Hud.DamagedUser(at);
                }
                if (Definition.HasSecondAction && !ownerPlayerIsKI)
                {
                    SecondAction.Disarm(FireStick, Host.Log);
                }
                var dealt = ExplosionDamage.At(Vector2.Distance(at, hit.Point), Definition.Radius, Definition.Damage);
                if (pilot.View is { ViewId: not 0 } pilotView)
                {
                    pilotView.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, dealt, ownerPlayerID);
                }
                else
                {
                    pilot.Health.Hurt(dealt, ownerPlayerID);
                }
                pilot.Arsenal.CountHit();
                break;
            }
        }
    }
}
