using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Match;

public sealed partial class GameManager
{
    /// <summary>The pilots of the match on this client, by player id.</summary>
    public PilotRegistry Pilots { get; } = new();

    /// <summary>What happens in the match, for the scene's listeners.</summary>
    public MatchEvents Events { get; } = new();

    /// <summary>The object of the pilot with that player id, or null; dead (asleep) pilots are found too.</summary>
    public GameObject? GetPlayerByID(int playerID) => Pilots.Find(playerID)?.GameObject;

    /// <summary>Every pilot of the match in the order they appeared, the dead (asleep) ones included.</summary>
    public List<PlayerController> AllPilots() => Pilots.All.ToList();

    /// <summary>The humans of the room.</summary>
    public List<IMatchPlayer> getAllPlayers() => room.Players.ToList();

    public List<IMatchPlayer> SortPlayersByScore()
    {
        var players = getAllPlayers();
        players.Sort(new PlayerSorter(Statics));
        return players;
    }

    /// <summary>A pilot's owner announces its death to every client.</summary>
    public void AnnounceDeath(int dyingID, int killerID)
    {
        if (view is not null)
        {
            view.Rpc(nameof(SomeoneDied), RpcTarget.All, dyingID, killerID);
        }
        else
        {
            SomeoneDied(dyingID, killerID);
        }
    }

    /// <summary>Every client learns the kill here and tells the match's listeners.</summary>
    /// <summary>"SomeoneDied" from another client: only the dying pilot's controller announces its death.</summary>
    [Rpc]
    public void SomeoneDied(int dyingID, int killerID, RpcInfo info)
    {
        if (RemoteCallSenders.IsFromControllerOf(GetPlayerByID(dyingID)?.GetComponent<NetworkView>(), info)
            || RemoteCallSenders.Refuse(Host, nameof(SomeoneDied), info, $"pilot {dyingID}"))
        {
            SomeoneDied(dyingID, killerID);
        }
    }

    public void SomeoneDied(int dyingID, int killerID) => Events.RaiseKilled(new PilotKill(dyingID, killerID));
}
