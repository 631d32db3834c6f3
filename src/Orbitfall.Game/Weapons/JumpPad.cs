/*
 * Throws pilots upwards, each client acting only for those it owns, since both trigger callbacks
 * filter through LocalPilot. While such a pilot stays in the trigger it is marked as on the pad,
 * and leaving clears the mark. The throw itself changes only the local body; Jumped carries just
 * the sound to the clients.
 */
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Pilot;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Weapons;

/// <summary>An arena pad that throws a grounded pilot standing on it upwards.</summary>
public sealed class JumpPad : Behaviour
{
    /// <summary>Upward speed added.</summary>
    public float Force { get; set; }

    /// <summary>Clip played when it throws.</summary>
    public string Launch { get; set; } = string.Empty;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (LocalPilot(other) is not { } pilot)
        {
            return;
        }
        pilot.IsOnJumpPad = true;
        if (pilot.MovementController is { IsGrounded: true } && pilot.GetComponent<Rigidbody2D>() is { } body)
        {
            // Added to the current velocity, not set: falling at 2 with a Force of 10 gives 8
            // upwards, and sideways speed is kept.
            body.Velocity += new System.Numerics.Vector2(0, Force);
        }
        // Without a network id there is nobody to call, so the sound plays here only.
        if (GetComponent<NetworkView>() is { ViewId: not 0 } view)
        {
            view.Rpc(nameof(Jumped), RpcTarget.All);
        }
        else
        {
            Jumped();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (LocalPilot(other) is { } pilot)
        {
            pilot.IsOnJumpPad = false;
        }
    }

    [Rpc]
    public void Jumped()
    {
        if (!string.IsNullOrEmpty(Launch))
        {
            Host.Audio.PlayOneShot(Launch);
        }
    }

    private static PlayerController? LocalPilot(Collider2D other)
    {
        // Goes from the collider to its body's object, because a pilot's collider sits on a child
        // without the tag's component.
        var obj = FlyingWeapon.OwnerObject(other);
        return obj.Tag == PlayerController.PlayerTag && obj.GetComponent<PlayerController>() is { IsMine: true } pilot ? pilot : null;
    }
}
