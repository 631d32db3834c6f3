using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Weapons;

public sealed partial class GrenadeController
{
    protected override void Awake()
    {
        hitsLeft = Definition.HitsBeforeDestroy;
        explosive = Definition.IsExplosive;
        weaponID = Definition.Id;
        gm = Scene.FindObjectOfType<GameManager>();
        rb = GetComponent<Rigidbody2D>();
        view = GetComponent<NetworkView>();
        weaponOwner = view?.OwnerActor ?? 0;
        if (view is not null && WeaponCreationData.From(view.InstantiationData) is { } data)
        {
            weaponID = data.WeaponId;
            angle = data.Angle;
            ownerPlayerID = data.OwnerId;
            playerTargetID = data.TargetId;
        }
        else if (gm?.ourPlayer is { } local)
        {
            ownerPlayerID = local.playerID;
        }
        playerObj = gm?.GetPlayerByID(ownerPlayerID);
        pc = playerObj?.GetComponent<PlayerController>();
        // Every copy carries its owner's id, so gravity pulls the copies on other clients as it pulls the original.
        if (GetComponent<Attractor>() is { } gravity)
        {
            gravity.ignorePlayerID = ownerPlayerID;
        }
        if (!IsMine)
        {
            Host.Log.Info(">>> Spawn:" + Name);
            return;
        }
        if (hitsLeft <= 0)
        {
            hitsLeft = 1;
        }
        if (Definition.LocksUserWeapon && gm?.ourPlayer is { } ours)
        {
            ours.Arsenal.Locked = true;
        }
        ownerPlayerIsKI = pc?.isKI ?? false;
        if (!ownerPlayerIsKI)
        {
            SecondAction.Register(FireStick, GameObject, Definition.HasSecondAction);
        }
        weaponHurt = explosive ? 1 : 0;
        Transform.Rotation = Definition.IgnorePlayerAim ? Definition.StartRotation : Definition.StartRotation + angle;
        if (Definition.Flies && rb is not null)
        {
            var radians = angle * (MathF.PI / 180f);
            rb.AddForce(-Definition.Speed * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
        }
        Invoke(ExplodeCallFromOwner, Definition.Delay);
    }

    /// <summary>Starts the weapon's end on every client: the only way a weapon ends.</summary>
    public void ExplodeCallFromOwner()
    {
        // Once "Explode" went out from here the copy is ending; repeating it would only echo.
        if (endRequested || exploded)
        {
            return;
        }
        endRequested = true;
        if (view is { ViewId: not 0 })
        {
            view.Rpc(nameof(Explode), RpcTarget.All);
        }
        else
        {
            Explode();
        }
    }

    /// <summary>The weapon no longer ends by itself.</summary>
    public void CancelDelay() => CancelInvoke(nameof(ExplodeCallFromOwner));

    protected override void OnDestroy() => CancelInvoke();
}
