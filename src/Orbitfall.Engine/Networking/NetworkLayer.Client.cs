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
        Detach();
        clientSession?.Dispose();
        clientSession = null;
        Client = null;
    }

    private void ServiceClient()
    {
        var client = Client!;
        // Keep receiving (and the clock in sync) while a scene loads, but hold events for the new scene.
        client.IsMessageQueueRunning = !PauseDispatch && !host.Scenes.IsLoading;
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
