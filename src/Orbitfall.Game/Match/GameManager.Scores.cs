using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Match;

public sealed partial class GameManager
{
    /// <summary>The pilot object named "Player-" + id, or null.</summary>
    public GameObject? GetPlayerByID(int playerID) => Scene.Find(PlayerController.NamePrefix + playerID.ToString(System.Globalization.CultureInfo.InvariantCulture));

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
