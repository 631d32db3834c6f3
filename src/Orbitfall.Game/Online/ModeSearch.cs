using Orbitfall.Engine.Objects;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>
/// One search of the matchmaking panel: the rooms of the chosen mode tried in order, the next one whenever
/// the one tried refuses, until the search ends or gives up.
/// </summary>
internal sealed class ModeSearch(Behaviour owner)
{
    private Connector? connector;
    private int attempt;

    /// <summary>A search runs that this panel started.</summary>
    public bool Running => connector is not null;

    public void Start(Connector con)
    {
        connector = con;
        attempt = 0;
        TryNextRoom();
    }

    public void Stop() => connector = null;

    /// <summary>The room tried refused: the next one, while attempts remain.</summary>
    public void Refused(RoomJoinFailure failure)
    {
        if (connector is null || attempt >= RoomSearch.MaxAttempts)
        {
            return;
        }
        owner.Host.Log.Info("Matchmaking: room " + connector.RoomCreatedName + " refused (" + failure + "); trying the next one");
        TryNextRoom();
    }

    private void TryNextRoom()
    {
        attempt++;
        connector!.RoomCreatedName = RoomSearch.RoomName(connector, attempt);
        connector.FindMatch();
    }
}
