namespace Orbitfall.Net.Client;

public sealed partial class RoomClient
{
    /// <summary>The connection is up and the server accepted the introduction: room requests can be sent.</summary>
    public event Action? Connected;

    /// <summary>A connect attempt ended before the client was connected (unreachable, refused with a reason, ...).</summary>
    public event Action<DisconnectInfo>? ConnectFailed;

    /// <summary>An established connection ended. The room, if any, is gone with it (no <see cref="LeftRoom"/>).</summary>
    public event Action<DisconnectInfo>? Disconnected;

    /// <summary>The room request created the room; <see cref="JoinedRoom"/> follows at once.</summary>
    public event Action<NetRoom>? CreatedRoom;

    /// <summary>The client entered a room: players, properties and master are in place, and the cached creations and buffered calls follow, in order.</summary>
    public event Action<NetRoom>? JoinedRoom;

    /// <summary>
    /// The server refused something this client asked for in its room (a creation or buffered call
    /// the event cache had no room for, a flag change from a non-master, a property change past the
    /// room's size) and said why.
    /// </summary>
    public event Action<RequestRefusal>? RequestRefused;

    /// <summary>The server refused a room request; the client is back in the lobby.</summary>
    public event Action<RoomJoinFailure>? JoinRoomFailed;

    /// <summary>The server confirmed <see cref="LeaveRoom"/>.</summary>
    public event Action? LeftRoom;

    public event Action<NetPlayer>? PlayerEntered;

    /// <summary>A player left; their objects were destroyed just before (each with <see cref="ViewDestroyed"/>).</summary>
    public event Action<NetPlayer>? PlayerLeft;

    /// <summary>The master client left and the earliest remaining player took over.</summary>
    public event Action<NetPlayer>? MasterSwitched;

    /// <summary>Room properties changed: the changed keys with their new values (null: removed), in the server's order.</summary>
    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesUpdated;

    /// <summary>A player's properties changed: the player and the changed keys with their new values.</summary>
    public event Action<NetPlayer, IReadOnlyDictionary<string, object?>>? PlayerPropertiesUpdated;

    /// <summary>Another client created a networked object (or it was already there when this client joined): build it from the view's template and data.</summary>
    public event Action<NetViewInfo>? ViewCreated;

    /// <summary>A networked object was destroyed by its controller, or because its owner left: remove it (the id).</summary>
    public event Action<int>? ViewDestroyed;

    /// <summary>A remote call to run here (also raised inside <see cref="Rpc"/> for the caller's own copy).</summary>
    public event Action<RpcCall>? RpcReceived;

    /// <summary>Stream values from a view's controller: read them into the view, in the order written.</summary>
    public event Action<StreamUpdate>? StreamReceived;

    /// <summary>
    /// With <see cref="AutomaticallySyncScene"/> on, the master client loaded this scene: load it
    /// too (set <see cref="IsMessageQueueRunning"/> false while it loads, and call
    /// <see cref="LoadScene"/> or <see cref="SetLoadedScene"/> with its name).
    /// </summary>
    public event Action<string>? SceneLoadRequested;
}
