using Orbitfall.Net.Client;

namespace Orbitfall.Engine.Networking;

/// <summary>
/// Room events, delivered between frames to every active and enabled component that implements this
/// interface. Implement only the ones a component cares about.
/// </summary>
public interface INetworkCallbacks
{
    void OnConnected() { }

    void OnConnectFailed(DisconnectInfo info) { }

    void OnDisconnected(DisconnectInfo info) { }

    void OnCreatedRoom(NetRoom room) { }

    void OnJoinedRoom(NetRoom room) { }

    void OnJoinRoomFailed(RoomJoinFailure failure) { }

    void OnLeftRoom() { }

    void OnPlayerEntered(NetPlayer player) { }

    void OnPlayerLeft(NetPlayer player) { }

    void OnMasterClientSwitched(NetPlayer newMaster) { }

    void OnRoomPropertiesUpdated(IReadOnlyDictionary<string, object?> changed) { }

    void OnPlayerPropertiesUpdated(NetPlayer player, IReadOnlyDictionary<string, object?> changed) { }
}
