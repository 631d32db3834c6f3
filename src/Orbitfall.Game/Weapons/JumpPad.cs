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
    public float force;

    /// <summary>Clip played when it throws.</summary>
    public string launch = string.Empty;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (LocalPilot(other) is not { } pilot)
        {
            return;
        }
        pilot.isOnJumpPad = true;
        if (pilot.movementController is { isGrounded: true } && pilot.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity += new System.Numerics.Vector2(0, force);
        }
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
            pilot.isOnJumpPad = false;
        }
    }

    [Rpc]
    public void Jumped()
    {
        if (!string.IsNullOrEmpty(launch))
        {
            Host.Audio.PlayOneShot(launch);
        }
    }

    private static PlayerController? LocalPilot(Collider2D other)
    {
        var obj = GrenadeController.OwnerObject(other);
        return obj.Tag == PlayerController.PlayerTag && obj.GetComponent<PlayerController>() is { IsMine: true } pilot ? pilot : null;
    }
}
