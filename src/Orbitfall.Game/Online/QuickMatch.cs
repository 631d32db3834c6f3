using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Online;

/// <summary>
/// Starts the search for a match of <see cref="seats"/> seats as soon as the connector is connected, once
/// (the <c>--quick-match</c> start); bots fill the seats as in any room.
/// </summary>
public sealed class QuickMatch : Behaviour
{
    public Connector? con;

    public int seats = 2;

    private bool started;

    protected override void Update()
    {
        con ??= Scene.FindObjectOfType<Connector>();
        if (started || con is null || Host.Network.Client is not { IsConnectedAndReady: true, InRoom: false })
        {
            return;
        }
        started = true;
        con.SetupMatch(false, seats, con.mapID);
        // The name carries the seat count, so quick matches of one size meet each other.
        con.roomCreatedName = con.GetRoomName();
        con.FindMatch();
    }
}
