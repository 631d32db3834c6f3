using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Physics;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// A pilot's way back to life: the owner draws one placement and sends it, every copy restores the health, takes
/// the placement and switches the collision back on.
/// </summary>
public sealed class PilotRespawn : PilotPart
{
    /// <summary>The frame of the last restart (−1 before the first): a planet change then is no jump.</summary>
    public int LastRestartFrame { get; private set; } = -1;

    /// <summary>Switches the pilot's collision: its first child object and its colliders.</summary>
    public void SetColliders(bool active)
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(active);
        }
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Enabled = active;
        }
    }

    /// <summary>
    /// The owner brings the pilot back on every client, at one placement it draws here: each client drawing its
    /// own put the copies on other planets until the orbit stream caught up.
    /// </summary>
    public void Respawn()
    {
        var orbit = Pilot.Rs;
        if (orbit is null || Pilot.View is null)
        {
            RestartPlayer();
            return;
        }
        var (planet, laneStep, angle) = orbit.DrawPlacement();
        Pilot.Send(nameof(RestartPlayer), RpcTarget.All, planet, laneStep, angle);
    }

    /// <summary>The remote form of <see cref="RestartPlayer()"/>, from this pilot's controller only.</summary>
    [Rpc]
    public void RestartPlayer(RpcInfo info)
    {
        if (PilotCallSenders.MayRestart(Pilot, info))
        {
            RestartPlayer();
        }
    }

    /// <summary>Back to life at full health on a random planet and lane, drawn here.</summary>
    public void RestartPlayer() => Restart(Pilot.Rs?.DrawPlacement());

    /// <summary>
    /// Back to life at full health at the owner's placement: planet index, lane step from its outermost lane,
    /// angle. A copy carries the placement on by the time the call took, unless a newer orbit sample is in.
    /// </summary>
    [Rpc]
    public void RestartPlayer(int planet, int laneStep, float angle, RpcInfo info)
    {
        if (!PilotCallSenders.MayRestart(Pilot, info))
        {
            return;
        }
        var orbit = Pilot.Rs;
        if (info.IsLocal || orbit is null || info.SentTime <= 0)
        {
            Restart((planet, laneStep, angle));
            return;
        }
        if (orbit.LastStreamStamp > info.SentTime)
        {
            Restart(null);
            return;
        }
        Restart((planet, laneStep, angle));
        orbit.Advance((float)Math.Clamp(Host.Network.Time - info.SentTime, 0, OrbitCopy.MaxExtrapolation));
    }

    private void Restart((int planet, int laneStep, float angle)? placement)
    {
        LastRestartFrame = Time.FrameCount;
        Pilot.Health.Restore();
        var orbit = Pilot.Rs;
        if (orbit is not null && placement is { } p)
        {
            orbit.Place(p.planet, p.laneStep, p.angle);
        }
        SetColliders(true);
        if (orbit is not null)
        {
            orbit.AddSpeed = 0;
            orbit.ResetPos = true;
        }
    }
}
