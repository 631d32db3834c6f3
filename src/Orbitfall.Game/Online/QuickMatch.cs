using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>
/// Starts the search for a match of <see cref="seats"/> seats as soon as the connector is connected, once
/// (the <c>--quick-match</c> start); bots fill the seats as in any room.
/// </summary>
public sealed class QuickMatch : Behaviour, INetworkCallbacks
{
    /// <summary>A quick match gives up looking for an open room after this many full or closed ones.</summary>
    public const int MaxAttempts = RoomSearch.MaxAttempts;

    public Connector? con;

    public int seats = 2;

    private bool started;
    private int attempt;

    protected override void Update()
    {
        con ??= Scene.FindObjectOfType<Connector>();
        if (started || con is null || Host.Network.Client is not { IsConnectedAndReady: true, InRoom: false })
        {
            return;
        }
        started = true;
        con.SetupMatch(false, seats, Content.MapTable.ForSeats(seats));
        Search();
    }

    /// <summary>
    /// Quick matches of one size look for the first room of that size ("… R:1"), then the next while the one
    /// tried is full or closed. Counting the rooms listed, as a title search does, would send a second player
    /// past the first one's waiting room.
    /// </summary>
    private void Search()
    {
        attempt++;
        con!.roomCreatedName = RoomSearch.RoomName(con, attempt);
        con.FindMatch();
    }

    void INetworkCallbacks.OnJoinRoomFailed(RoomJoinFailure failure)
    {
        if (!started || attempt >= MaxAttempts)
        {
            return;
        }
        Host.Log.Info("Quick match: room " + con?.roomCreatedName + " refused (" + failure + "); trying the next one");
        Search();
    }
}
