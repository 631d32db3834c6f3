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

    public Connector? Connector { get; set; }

    public int Seats { get; set; } = 2;

    private bool started;
    private int attempt;

    protected override void Update()
    {
        Connector ??= Scene.FindObjectOfType<Connector>();
        if (started || Connector is null || Host.Network.Client is not { IsConnectedAndReady: true, InRoom: false })
        {
            return;
        }
        started = true;
        Connector.SetupMatch(false, Seats, Content.MapTable.ForSeats(Seats));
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
        Connector!.RoomCreatedName = RoomSearch.RoomName(Connector, attempt);
        Connector.FindMatch();
    }

    void INetworkCallbacks.OnJoinRoomFailed(RoomJoinFailure failure)
    {
        if (!started || attempt >= MaxAttempts)
        {
            return;
        }
        Host.Log.Info("Quick match: room " + Connector?.RoomCreatedName + " refused (" + failure + "); trying the next one");
        Search();
    }
}
