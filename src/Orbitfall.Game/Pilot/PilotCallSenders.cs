using Orbitfall.Engine.Networking;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Who may send a pilot's remote calls: the rules name the pilot's controller (its owner, the master for a bot) or,
/// for damage, the controller of the pilot that dealt it. Each check logs and refuses a call that fails it.
/// </summary>
internal static class PilotCallSenders
{
    /// <summary>
    /// "Hurt" comes from the controller of the pilot that dealt it (the weapon's owner, the master for a bot's
    /// weapon) or from the hurt pilot's own controller (its effects, such as fire).
    /// </summary>
    public static bool MayHurt(PlayerController pilot, int fromPlayerID, RpcInfo info)
    {
        if (RemoteCallSenders.IsFromControllerOf(pilot.View, info))
        {
            return true;
        }
        var dealer = pilot.MatchController?.GetPlayerByID(fromPlayerID)?.GetComponent<NetworkView>();
        return (dealer is not null && RemoteCallSenders.IsFromControllerOf(dealer, info))
            || RemoteCallSenders.Refuse(pilot.Host, nameof(PilotHealth.Hurt), info, $"pilot {fromPlayerID} or pilot {pilot.PlayerID}");
    }

    /// <summary>
    /// "AddScore" travels over the dying pilot's view from its controller: a death for the pilot itself, a kill
    /// for another. Nobody scores a kill for dying, nor gives another a death.
    /// </summary>
    public static bool MayScore(PlayerController pilot, int creditedID, bool kill, bool death, RpcInfo info)
    {
        if (!RemoteCallSenders.IsFromControllerOf(pilot.View, info))
        {
            return RemoteCallSenders.Refuse(pilot.Host, nameof(PilotScore.AddScore), info, $"pilot {pilot.PlayerID}");
        }
        var own = creditedID == pilot.PlayerID;
        return (own ? !kill : !death)
            || RemoteCallSenders.Refuse(pilot.Host, nameof(PilotScore.AddScore), info, $"a {(own ? "kill" : "death")} of pilot {creditedID}");
    }

    /// <summary>"RestartPlayer" is the pilot's controller's to send.</summary>
    public static bool MayRestart(PlayerController pilot, RpcInfo info) =>
        RemoteCallSenders.IsFromControllerOf(pilot.View, info)
        || RemoteCallSenders.Refuse(pilot.Host, nameof(PilotRespawn.RestartPlayer), info, $"pilot {pilot.PlayerID}");
}
