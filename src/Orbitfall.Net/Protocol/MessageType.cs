/*
 * Numbers the messages; MessageCodec writes the number first and indexes its reader table by it,
 * so both ends must agree on each value.
 */
namespace Orbitfall.Net.Protocol;

/// <summary>First byte of every message. Values below 64 travel client to server, the rest server to client.</summary>
public enum MessageType : byte
{
    Hello = 1,
    Ping = 2,
    SetNickName = 3,
    RoomRequest = 4,
    LeaveRoom = 5,
    SetRoomProperties = 6,
    SetRoomFlags = 7,
    SetPlayerProperties = 8,
    Instantiate = 9,
    Destroy = 10,
    Rpc = 11,
    Streams = 12,
    LoadScene = 13,

    /// <summary>
    /// RequestRefusedMessage.Read relies on the split at 64 to accept only client requests.
    /// </summary>
    Welcome = 64,
    Pong = 65,
    LobbyStats = 66,
    RoomJoinFailed = 67,
    RoomJoined = 68,
    PlayerEntered = 69,
    PlayerLeft = 70,
    MasterSwitched = 71,
    RoomPropertiesChanged = 72,
    RoomFlagsChanged = 73,
    PlayerPropertiesChanged = 74,
    NickNameChanged = 75,
    ViewCreated = 76,
    ViewDestroyed = 77,
    RpcCalled = 78,
    StreamsRelayed = 79,
    SceneChanged = 80,
    RoomLeft = 81,
    RoomRedirect = 82,
}
