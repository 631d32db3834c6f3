using LiteNetLib.Utils;

namespace Orbitfall.Net.Protocol;

/// <summary>
/// Turns <see cref="NetMessage"/>s into bytes and back: a type byte, then the body that the message
/// writes itself. Reading looks the type byte up in one table of readers, one line per message.
/// </summary>
public static class MessageCodec
{
    /// <summary>Bumped whenever the wire format changes; a mismatch is refused at connect.</summary>
    public const int ProtocolVersion = 3; // 3: remote calls carry the sender's networked clock

    private static readonly Func<WireReader, NetMessage?>?[] Readers = BuildReaders();

    private static Func<WireReader, NetMessage?>?[] BuildReaders()
    {
        var table = new Func<WireReader, NetMessage?>?[256];
        void Add(MessageType type, Func<WireReader, NetMessage?> read)
        {
            if (table[(byte)type] is not null)
            {
                throw new InvalidOperationException($"Two readers for {type}.");
            }
            table[(byte)type] = read;
        }

        Add(MessageType.Hello, HelloMessage.Read);
        Add(MessageType.Ping, PingMessage.Read);
        Add(MessageType.SetNickName, SetNickNameMessage.Read);
        Add(MessageType.RoomRequest, RoomRequestMessage.Read);
        Add(MessageType.LeaveRoom, LeaveRoomMessage.Read);
        Add(MessageType.SetRoomProperties, SetRoomPropertiesMessage.Read);
        Add(MessageType.SetRoomFlags, SetRoomFlagsMessage.Read);
        Add(MessageType.SetPlayerProperties, SetPlayerPropertiesMessage.Read);
        Add(MessageType.Instantiate, InstantiateMessage.Read);
        Add(MessageType.Destroy, DestroyMessage.Read);
        Add(MessageType.Rpc, RpcMessage.Read);
        Add(MessageType.Streams, StreamsMessage.Read);
        Add(MessageType.LoadScene, LoadSceneMessage.Read);

        Add(MessageType.Welcome, WelcomeMessage.Read);
        Add(MessageType.Pong, PongMessage.Read);
        Add(MessageType.LobbyStats, LobbyStatsMessage.Read);
        Add(MessageType.RoomJoinFailed, RoomJoinFailedMessage.Read);
        Add(MessageType.RoomJoined, RoomJoinedMessage.Read);
        Add(MessageType.PlayerEntered, PlayerEnteredMessage.Read);
        Add(MessageType.PlayerLeft, PlayerLeftMessage.Read);
        Add(MessageType.MasterSwitched, MasterSwitchedMessage.Read);
        Add(MessageType.RoomPropertiesChanged, RoomPropertiesChangedMessage.Read);
        Add(MessageType.RoomFlagsChanged, RoomFlagsChangedMessage.Read);
        Add(MessageType.PlayerPropertiesChanged, PlayerPropertiesChangedMessage.Read);
        Add(MessageType.NickNameChanged, NickNameChangedMessage.Read);
        Add(MessageType.ViewCreated, ViewCreatedMessage.Read);
        Add(MessageType.ViewDestroyed, ViewDestroyedMessage.Read);
        Add(MessageType.RpcCalled, RpcCalledMessage.Read);
        Add(MessageType.StreamsRelayed, StreamsRelayedMessage.Read);
        Add(MessageType.SceneChanged, SceneChangedMessage.Read);
        Add(MessageType.RoomLeft, RoomLeftMessage.Read);
        Add(MessageType.RoomRedirect, RoomRedirectMessage.Read);
        Add(MessageType.RequestRefused, RequestRefusedMessage.Read);
        return table;
    }

    /// <summary>
    /// Appends <paramref name="message"/> to <paramref name="w"/>. Throws <see cref="ArgumentException"/>
    /// for unsupported values or values past <paramref name="limits"/> (a programming error at the caller).
    /// </summary>
    public static void Write(NetDataWriter w, NetMessage message, CodecLimits limits)
    {
        w.Put((byte)message.Type);
        message.WriteBody(w, limits);
    }

    /// <summary>
    /// Decodes one message from untrusted bytes. Returns false, never throws, for anything truncated,
    /// oversized, unknown, with trailing bytes, or with an out-of-range enum.
    /// </summary>
    public static bool TryRead(WireReader r, byte[] data, int offset, int length, CodecLimits limits, out NetMessage? message)
    {
        message = null;
        if (length <= 0 || length > limits.MaxMessageBytes || offset < 0 || offset + length > data.Length)
        {
            return false;
        }
        r.SetSource(data, offset, length, limits);
        r.TryByte(out var typeByte);
        message = Readers[typeByte]?.Invoke(r);
        if (message is null || !r.EndOfData)
        {
            message = null;
            return false;
        }
        return true;
    }

    public static bool TryRead(WireReader r, byte[] data, CodecLimits limits, out NetMessage? message) =>
        TryRead(r, data, 0, data.Length, limits, out message);

    /// <summary>Appends one relayed entry; lets the server pack a batch without building records twice.</summary>
    public static void WriteRelayedStream(NetDataWriter w, RelayedStream e, CodecLimits limits)
    {
        w.Put(e.SenderActor);
        w.Put(e.ViewId);
        WireWriter.PutValues(w, e.Values, limits);
    }
}
