using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Weapons;

public sealed partial class FlyingWeapon
{
    protected override void Awake()
    {
        hitsLeft = Definition.HitsBeforeDestroy;
        explosive = Definition.IsExplosive;
        WeaponID = Definition.Id;
        Gm = Scene.FindObjectOfType<MatchController>();
        Rb = GetComponent<Rigidbody2D>();
        view = GetComponent<NetworkView>();
        WeaponOwner = view?.OwnerActor ?? 0;
        if (view is not null && WeaponCreationData.From(view.InstantiationData) is { } data)
        {
            WeaponID = data.WeaponId;
            Angle = data.Angle;
            OwnerPlayerID = data.OwnerId;
            PlayerTargetID = data.TargetId;
        }
        else if (Gm?.OurPlayer is { } local)
        {
            OwnerPlayerID = local.PlayerID;
        }
        PlayerObj = Gm?.GetPlayerByID(OwnerPlayerID);
        Pc = PlayerObj?.GetComponent<PlayerController>();
        // Every copy carries its Owner's id, so gravity pulls the copies on other clients as it pulls the original.
        if (GetComponent<Attractor>() is { } gravity)
        {
            gravity.IgnorePlayerID = OwnerPlayerID;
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
        if (Definition.LocksUserWeapon && Gm?.OurPlayer is { } ours)
        {
            ours.Arsenal.Locked = true;
        }
        OwnerPlayerIsKI = Pc?.IsBot ?? false;
        if (!OwnerPlayerIsKI)
        {
            SecondAction.Register(FireStick, GameObject, Definition.HasSecondAction);
        }
        WeaponHurt = explosive ? 1 : 0;
        Transform.Rotation = Definition.IgnorePlayerAim ? Definition.StartRotation : Definition.StartRotation + Angle;
        if (Definition.Flies && Rb is not null)
        {
            var radians = Angle * (MathF.PI / 180f);
            Rb.AddForce(-Definition.Speed * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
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
