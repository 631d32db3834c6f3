using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Client;

public sealed partial class RoomClient
{
    // This client's property changes still waiting for the server's answer, per table.
    private readonly PendingProperties roomChanges = new();
    private readonly PendingProperties playerChanges = new();

    /// <summary>
    /// Joins the named room, creating it with <paramref name="options"/> when there is none.
    /// <see cref="JoinedRoom"/> (after <see cref="CreatedRoom"/> when it was created) or
    /// <see cref="JoinRoomFailed"/> follows. Returns false when the request cannot be sent (not
    /// connected and ready, or already in a room).
    /// </summary>
    public bool JoinOrCreateRoom(string name, RoomOptions? options = null) => RequestRoom(RoomRequestKind.JoinOrCreate, name, options);

    /// <summary>Creates the named room; fails (via <see cref="JoinRoomFailed"/>) when it exists. See <see cref="JoinOrCreateRoom"/>.</summary>
    public bool CreateRoom(string name, RoomOptions? options = null) => RequestRoom(RoomRequestKind.Create, name, options);

    /// <summary>
    /// Joins any open, visible room with <paramref name="options"/>' seat count (on any node of a cluster),
    /// or creates one, named by the server, when there is none. As <see cref="JoinOrCreateRoom"/> otherwise.
    /// </summary>
    public bool QuickMatch(RoomOptions options) => RequestRoom(RoomRequestKind.QuickMatch, string.Empty, options);

    /// <summary>Joins an existing room; fails (via <see cref="JoinRoomFailed"/>) when there is none, it is full or closed.</summary>
    public bool JoinRoom(string name) => RequestRoom(RoomRequestKind.Join, name, null);

    /// <summary>
    /// Leaves the room. The room is gone locally at once (<see cref="InRoom"/> is false);
    /// <see cref="LeftRoom"/> follows when the server confirms. Returns false when not in a room.
    /// </summary>
    public bool LeaveRoom()
    {
        if (!InRoom)
        {
            return false;
        }
        Send(new LeaveRoomMessage());
        ClearRoom();
        State = ClientState.LeavingRoom;
        return true;
    }

    /// <summary>
    /// Sets room custom properties (a null value removes the key). The local copy changes at once;
    /// the server applies changes in one order and <see cref="RoomPropertiesUpdated"/> reaches
    /// every client in that order, this one included. Returns false when not in a room.
    /// Throws <see cref="ArgumentException"/> for values that cannot be sent.
    /// </summary>
    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> changes) =>
        SetProperties(changes, copy => new SetRoomPropertiesMessage(copy), "The room property change", roomChanges, () => Room!.PropertiesTable);

    /// <summary>Sets the local player's custom properties; otherwise as <see cref="SetRoomProperties"/>, with <see cref="PlayerPropertiesUpdated"/>.</summary>
    public bool SetPlayerProperties(IReadOnlyDictionary<string, object?> changes) =>
        SetProperties(changes, copy => new SetPlayerPropertiesMessage(copy), "The player property change", playerChanges, () => LocalPlayer!.PropertiesTable);

    private bool SetProperties(IReadOnlyDictionary<string, object?> changes, Func<Dictionary<string, object?>, NetMessage> message,
        string what, PendingProperties pending, Func<Dictionary<string, object?>> table)
    {
        if (!InRoom)
        {
            return false;
        }
        var copy = new Dictionary<string, object?>(changes, StringComparer.Ordinal);
        CheckReliableSize(Encode(message(copy)), what);
        SendEncoded(Transport.Delivery.ReliableOrdered);
        pending.SetLocally(table(), copy);
        return true;
    }

    /// <summary>The local player's built-in score (player property "score"); setting it sets the property.</summary>
    public int LocalScore
    {
        get => LocalPlayer?.Score ?? 0;
        set => SetPlayerProperties(new Dictionary<string, object?> { [NetPlayer.ScoreKey] = value });
    }

    /// <summary>Opens or closes the room (a closed room refuses joins). Local copy at once. Returns false when not in a room.</summary>
    public bool SetRoomOpen(bool open) => SetFlags(open, null);

    /// <summary>Shows or hides the room (a hidden room is not counted or listed). Returns false when not in a room.</summary>
    public bool SetRoomVisible(bool visible) => SetFlags(null, visible);

    private bool SetFlags(bool? open, bool? visible)
    {
        if (!InRoom)
        {
            return false;
        }
        Send(new SetRoomFlagsMessage(open, visible));
        Room!.IsOpen = open ?? Room.IsOpen;
        Room.IsVisible = visible ?? Room.IsVisible;
        return true;
    }

    private bool RequestRoom(RoomRequestKind kind, string name, RoomOptions? options)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (State != ClientState.Lobby)
        {
            return false;
        }
        lastRoomRequest = new RoomRequestMessage(kind, name, options ?? new RoomOptions());
        Send(lastRoomRequest);
        State = ClientState.JoiningRoom;
        return true;
    }

    private void ClearRoom()
    {
        Room = null;
        LocalPlayer = null;
        views.Clear();
        pendingStreams.Clear();
        roomChanges.Reset();
        playerChanges.Reset();
        if (State is ClientState.InRoom or ClientState.JoiningRoom)
        {
            State = ClientState.Lobby;
        }
    }
}
