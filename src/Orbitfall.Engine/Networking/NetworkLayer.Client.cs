using Orbitfall.Engine.Objects;
using Orbitfall.Net.Client;

namespace Orbitfall.Engine.Networking;

public sealed partial class NetworkLayer
{
    private RoomClientSession? clientSession;

    /// <summary>The room client this host plays through, or null before one is attached.</summary>
    public RoomClient? Client { get; private set; }

    /// <summary>Holds room events back (in order) even when no scene is loading.</summary>
    public bool PauseDispatch { get; set; }

    /// <summary>
    /// The scene that the room (or this client on its behalf) has asked for and that is not active yet; while it
    /// is set, everything from the room is held, in order, so nothing that belongs to it is built into a scene
    /// being left.
    /// </summary>
    public string? AwaitedScene { get; private set; }

    /// <summary>
    /// Holds every room event (creations, destructions, calls, stream reads, property changes) from now on, in
    /// order, until <paramref name="sceneName"/> is the active scene. Call it when a scene change that the room
    /// asked for is requested; the room's own scene requests are held by themselves.
    /// </summary>
    public void HoldForScene(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        if (!host.Scenes.IsRegistered(sceneName))
        {
            // Nothing would ever release the hold.
            host.Log.Warning($"Room events are not held for '{sceneName}': no such scene.");
            return;
        }
        AwaitedScene = sceneName;
        if (Client is { } client)
        {
            // Stops the dispatch loop at once, so the rest of this frame's events wait too.
            client.IsMessageQueueRunning = false;
        }
    }

    /// <summary>
    /// Plays through <paramref name="client"/>: it is serviced at network in (its events held back while a
    /// scene loads) and flushed at network out, and its room events reach <see cref="INetworkCallbacks"/>.
    /// </summary>
    public void AttachClient(RoomClient client)
    {
        DetachClient();
        Client = client;
        clientSession = new RoomClientSession(client);
        Attach(clientSession);
        Servicing += ServiceClient;
        Flushing += FlushClient;
        client.Connected += OnClientConnected;
        client.ConnectFailed += OnClientConnectFailed;
        client.Disconnected += OnClientDisconnected;
        client.CreatedRoom += OnClientCreatedRoom;
        client.JoinedRoom += OnClientJoinedRoom;
        client.JoinRoomFailed += OnClientJoinRoomFailed;
        client.LeftRoom += OnClientLeftRoom;
        client.PlayerEntered += OnClientPlayerEntered;
        client.PlayerLeft += OnClientPlayerLeft;
        client.MasterSwitched += OnClientMasterSwitched;
        client.RoomPropertiesUpdated += OnClientRoomProperties;
        client.PlayerPropertiesUpdated += OnClientPlayerProperties;
        client.SceneLoadRequested += HoldForScene;
    }

    public void DetachClient()
    {
        if (Client is not { } client)
        {
            return;
        }
        Servicing -= ServiceClient;
        Flushing -= FlushClient;
        client.Connected -= OnClientConnected;
        client.ConnectFailed -= OnClientConnectFailed;
        client.Disconnected -= OnClientDisconnected;
        client.CreatedRoom -= OnClientCreatedRoom;
        client.JoinedRoom -= OnClientJoinedRoom;
        client.JoinRoomFailed -= OnClientJoinRoomFailed;
        client.LeftRoom -= OnClientLeftRoom;
        client.PlayerEntered -= OnClientPlayerEntered;
        client.PlayerLeft -= OnClientPlayerLeft;
        client.MasterSwitched -= OnClientMasterSwitched;
        client.RoomPropertiesUpdated -= OnClientRoomProperties;
        client.PlayerPropertiesUpdated -= OnClientPlayerProperties;
        client.SceneLoadRequested -= HoldForScene;
        AwaitedScene = null;
        Detach();
        clientSession?.Dispose();
        clientSession = null;
        Client = null;
    }

    private void ServiceClient()
    {
        var client = Client!;
        // Keep receiving (and the clock in sync) while a scene loads, but hold events for the new scene.
        if (AwaitedScene is not null && !host.Scenes.IsLoading && host.Scenes.Active.Name == AwaitedScene)
        {
            AwaitedScene = null;
        }
        client.IsMessageQueueRunning = !PauseDispatch && !host.Scenes.IsLoading && AwaitedScene is null;
        client.Service();
    }

    private void FlushClient() => Client!.Flush();

    private void OnClientConnected() => Broadcast(static c => c.OnConnected());

    private void OnClientConnectFailed(DisconnectInfo info) => Broadcast(c => c.OnConnectFailed(info));

    private void OnClientDisconnected(DisconnectInfo info)
    {
        DropRemoteViews();
        Broadcast(c => c.OnDisconnected(info));
    }

    private void OnClientCreatedRoom(NetRoom room) => Broadcast(c => c.OnCreatedRoom(room));

    private void OnClientJoinedRoom(NetRoom room) => Broadcast(c => c.OnJoinedRoom(room));

    private void OnClientJoinRoomFailed(RoomJoinFailure failure) => Broadcast(c => c.OnJoinRoomFailed(failure));

    private void OnClientLeftRoom()
    {
        DropRemoteViews();
        Broadcast(static c => c.OnLeftRoom());
    }

    private void OnClientPlayerEntered(NetPlayer p) => Broadcast(c => c.OnPlayerEntered(p));

    private void OnClientPlayerLeft(NetPlayer p) => Broadcast(c => c.OnPlayerLeft(p));

    private void OnClientMasterSwitched(NetPlayer p) => Broadcast(c => c.OnMasterClientSwitched(p));

    private void OnClientRoomProperties(IReadOnlyDictionary<string, object?> changed) => Broadcast(c => c.OnRoomPropertiesUpdated(changed));

    private void OnClientPlayerProperties(NetPlayer p, IReadOnlyDictionary<string, object?> changed) => Broadcast(c => c.OnPlayerPropertiesUpdated(p, changed));

    /// <summary>Objects of other players lose their meaning with the room; they go with it.</summary>
    private void DropRemoteViews()
    {
        foreach (var view in views.Values.ToArray())
        {
            if (view.SceneViewId == 0 && !view.IsDestroyed && view.OwnerActor != LocalActor)
            {
                views.Remove(view.ViewId);
                view.GameObject.Destroy();
            }
        }
    }

    private void Broadcast(Action<INetworkCallbacks> call)
    {
        foreach (var c in host.Scenes.FindObjectsOfType<INetworkCallbacks>())
        {
            if (c is Behaviour b)
            {
                if (!b.IsActiveAndEnabled)
                {
                    continue;
                }
                host.Guard(b, _ => call(c));
            }
        }
    }
}
