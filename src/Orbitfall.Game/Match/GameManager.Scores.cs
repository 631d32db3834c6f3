using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Match;

public sealed partial class GameManager
{
    /// <summary>
    /// The pilot object named "Player-" + id, or null. Dead pilots are found too: their objects sleep while they
    /// wait for the respawn, and a kill their last shot scores must still count on every client.
    /// </summary>
    public GameObject? GetPlayerByID(int playerID)
    {
        var name = PlayerController.NamePrefix + playerID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var go in Scene.Objects)
        {
            if (go.Name == name && go.IsAlive && go.CompareTag(PlayerController.PlayerTag))
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>Every pilot of the match in creation order, the dead (asleep) ones included.</summary>
    public List<PlayerController> AllPilots()
    {
        var pilots = new List<PlayerController>();
        foreach (var go in Scene.Objects)
        {
            if (go.IsAlive && go.CompareTag(PlayerController.PlayerTag) && go.GetComponent<PlayerController>() is { } pilot)
            {
                pilots.Add(pilot);
            }
        }
        return pilots;
    }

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

    [Rpc]
    public void SomeoneDied(int dyingID, int killerID) => Hud.SomeoneKilledSomeone(dyingID, killerID);
}
