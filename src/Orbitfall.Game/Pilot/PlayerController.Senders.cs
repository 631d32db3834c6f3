using Orbitfall.Engine.Networking;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

// Who may send this pilot's remote calls: the rules name the pilot's controller (its owner, the master for a bot)
// or, for damage, the controller of the pilot that dealt it.
public sealed partial class PlayerController
{
    /// <summary>
    /// "Hurt" comes from the controller of the pilot that dealt it (the weapon's owner, the master for a bot's
    /// weapon) or from this pilot's own controller (its effects, such as fire).
    /// </summary>
    internal bool MayHurt(int fromPlayerID, RpcInfo info)
    {
        if (RemoteCallSenders.IsFromControllerOf(view, info))
        {
            return true;
        }
        var dealer = gm?.GetPlayerByID(fromPlayerID)?.GetComponent<NetworkView>();
        return (dealer is not null && RemoteCallSenders.IsFromControllerOf(dealer, info))
            || RemoteCallSenders.Refuse(Host, nameof(PilotHealth.Hurt), info, $"pilot {fromPlayerID} or pilot {playerID}");
    }

    /// <summary>
    /// "AddScore" travels over the dying pilot's view from its controller: a death for the pilot itself, a kill
    /// for another. Nobody scores a kill for dying, nor gives another a death.
    /// </summary>
    internal bool MayScore(int creditedID, bool kill, bool death, RpcInfo info)
    {
        if (!RemoteCallSenders.IsFromControllerOf(view, info))
        {
            return RemoteCallSenders.Refuse(Host, nameof(PilotScore.AddScore), info, $"pilot {playerID}");
        }
        var own = creditedID == playerID;
        return (own ? !kill : !death) || RemoteCallSenders.Refuse(Host, nameof(PilotScore.AddScore), info, $"a {(own ? "kill" : "death")} of pilot {creditedID}");
    }

    /// <summary>"RestartPlayer" is this pilot's controller's to send.</summary>
    internal bool MayRestart(RpcInfo info) =>
        RemoteCallSenders.IsFromControllerOf(view, info) || RemoteCallSenders.Refuse(Host, nameof(RestartPlayer), info, $"pilot {playerID}");
}
