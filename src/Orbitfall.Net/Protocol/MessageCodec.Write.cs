/*
 * Appends a message to a NetDataWriter as its type byte and then the fields its class calls for.
 * Write selects the layout by the message's runtime class, and the small Put helpers hold the
 * parts that several messages share. Nothing on the wire names or separates the fields, so each
 * case has to match the order and width that ReadBody expects for the same type. The writer is not
 * reset here: bytes are added behind whatever it already holds.
 */
using LiteNetLib.Utils;

namespace Orbitfall.Net.Protocol;

/// <summary>Encodes and decodes <see cref="NetMessage"/>s: a type byte, then the fields in order.</summary>
public static partial class MessageCodec
{
    /// <summary>Bumped whenever the wire format changes; a mismatch is refused at connect.</summary>
    public const int ProtocolVersion = 1;

    /// <summary>
    /// Appends <paramref name="message"/> to <paramref name="w"/>. Throws <see cref="ArgumentException"/>
    /// for unsupported values or values past <paramref name="limits"/> (a programming error at the caller).
    /// </summary>
    public static void Write(NetDataWriter w, NetMessage message, CodecLimits limits)
    {
        // The byte comes from Type while the switch goes by class, so a class whose Type names
        // another message would be decoded with the wrong layout.
        w.Put((byte)message.Type);
        switch (message)
        {
            case HelloMessage m:
                // Put chooses the encoding from the argument's static type, so changing a property
                // from int to, say, short would change the wire format without a compile error
                // here.
                w.Put(m.ProtocolVersion);
                WireWriter.PutString(w, m.AppVersion, limits);
                WireWriter.PutString(w, m.NickName, limits);
                break;
            case PingMessage m:
                w.Put(m.ClientTime);
                break;
            case SetNickNameMessage m:
                WireWriter.PutString(w, m.NickName, limits);
                break;
            case RoomRequestMessage m:
                w.Put((byte)m.Kind);
                WireWriter.PutString(w, m.RoomName, limits);
                w.Put(m.Options.MaxPlayers);
                w.Put(m.Options.IsOpen);
                w.Put(m.Options.IsVisible);
                WireWriter.PutTable(w, m.Options.InitialProperties, limits);
                break;
            // Neither message has fields, so the type byte is the entire message. They still need
            // a case, or they would reach the throwing default.
            case LeaveRoomMessage:
            case RoomLeftMessage:
                break;
            case SetRoomPropertiesMessage m:
                WireWriter.PutTable(w, m.Properties, limits);
                break;
            case SetRoomFlagsMessage m:
                // Packs two optional flags into one byte, where a null sets no bits. Open false
                // with visible true gives 1 + 4 + 8 = 13, which ReadBody unpacks the same way.
                w.Put((byte)((m.IsOpen.HasValue ? 1 : 0) | (m.IsOpen == true ? 2 : 0) | (m.IsVisible.HasValue ? 4 : 0) | (m.IsVisible == true ? 8 : 0)));
                break;
            case SetPlayerPropertiesMessage m:
                WireWriter.PutTable(w, m.Properties, limits);
                break;
            case InstantiateMessage m:
                PutSpawn(w, m.Spawn, limits);
                break;
            case DestroyMessage m:
                w.Put(m.ViewId);
                break;
            case RpcMessage m:
                w.Put(m.ViewId);
                w.Put((byte)m.Target);
                WireWriter.PutString(w, m.Method, limits);
                // PutValues and PutTable take values typed only as object, so an argument of an
                // unsupported type surfaces here at run time, not when the call is compiled.
                WireWriter.PutValues(w, m.Args, limits);
                w.Put(m.SentTime);
                break;
            case StreamsMessage m:
                PutCount(w, m.Entries.Length, limits);
                foreach (var e in m.Entries)
                {
                    w.Put(e.ViewId);
                    WireWriter.PutValues(w, e.Values, limits);
                }
                break;
            case LoadSceneMessage m:
                WireWriter.PutString(w, m.SceneName, limits);
                break;
            case WelcomeMessage m:
                w.Put(m.ServerTime);
                w.Put(m.PlayersOnline);
                w.Put(m.Rooms);
                break;
            case PongMessage m:
                w.Put(m.ClientTime);
                w.Put(m.ServerTime);
                break;
            case LobbyStatsMessage m:
                w.Put(m.PlayersOnline);
                w.Put(m.Rooms);
                break;
            case RoomJoinFailedMessage m:
                w.Put((byte)m.Kind);
                w.Put((byte)m.Failure);
                WireWriter.PutString(w, m.Reason, limits);
                break;
            case RoomJoinedMessage m:
                // Sends the room's fields first and the players last, behind their count.
                // ReadRoomJoined reads the same sequence, including Created between the name and
                // the local actor.
                WireWriter.PutString(w, m.RoomName, limits);
                w.Put(m.Created);
                w.Put(m.LocalActor);
                w.Put(m.MaxPlayers);
                w.Put(m.IsOpen);
                w.Put(m.IsVisible);
                w.Put(m.MasterActor);
                WireWriter.PutString(w, m.SceneName, limits);
                WireWriter.PutTable(w, m.Properties, limits);
                PutCount(w, m.Players.Length, limits);
                foreach (var p in m.Players)
                {
                    PutPlayer(w, p, limits);
                }
                break;
            case PlayerEnteredMessage m:
                PutPlayer(w, m.Player, limits);
                break;
            case PlayerLeftMessage m:
                w.Put(m.ActorNumber);
                break;
            case MasterSwitchedMessage m:
                w.Put(m.MasterActor);
                break;
            case RoomPropertiesChangedMessage m:
                w.Put(m.SetterActor);
                WireWriter.PutTable(w, m.Properties, limits);
                break;
            // Both flags are plain booleans here, so they go out as they are, without the "given"
            // bits that SetRoomFlags needs.
            case RoomFlagsChangedMessage m:
                w.Put(m.IsOpen);
                w.Put(m.IsVisible);
                break;
            case PlayerPropertiesChangedMessage m:
                w.Put(m.ActorNumber);
                WireWriter.PutTable(w, m.Properties, limits);
                break;
            case NickNameChangedMessage m:
                w.Put(m.ActorNumber);
                WireWriter.PutString(w, m.NickName, limits);
                break;
            case ViewCreatedMessage m:
                PutSpawn(w, m.Spawn, limits);
                break;
            case ViewDestroyedMessage m:
                w.Put(m.ViewId);
                break;
            case RpcCalledMessage m:
                w.Put(m.ViewId);
                w.Put(m.SenderActor);
                w.Put((byte)m.Target);
                WireWriter.PutString(w, m.Method, limits);
                WireWriter.PutValues(w, m.Args, limits);
                w.Put(m.SentTime);
                break;
            case StreamsRelayedMessage m:
                PutCount(w, m.Entries.Length, limits);
                foreach (var e in m.Entries)
                {
                    // Goes through the public helper so that batches packed here and batches
                    // packed by a direct caller have the same entry layout.
                    WriteRelayedStream(w, e, limits);
                }
                break;
            case SceneChangedMessage m:
                WireWriter.PutString(w, m.SceneName, limits);
                break;
            default:
                // The type byte is already in the writer when this throws, and a limit exceeded in
                // a later field leaves the earlier ones behind too. A caller that catches the
                // exception has to discard what was appended.
                throw new ArgumentException($"No encoding for {message.GetType().Name}.", nameof(message));
        }
    }

    /// <summary>Appends one relayed entry; lets the server pack a batch without building records twice.</summary>
    public static void WriteRelayedStream(NetDataWriter w, RelayedStream e, CodecLimits limits)
    {
        // Only the entry itself is written. A caller packing its own batch must first put the
        // StreamsRelayed type byte and a two-byte count that equals the number of entries, or
        // ReadRelayedStreams fails or leaves bytes over.
        w.Put(e.SenderActor);
        w.Put(e.ViewId);
        WireWriter.PutValues(w, e.Values, limits);
    }

    /// <summary>
    /// Shared by Instantiate and ViewCreated, and read back by TryReadSpawn in this order. The
    /// owner is written in both cases, so the layout does not depend on who sends it.
    /// </summary>
    private static void PutSpawn(NetDataWriter w, ViewSpawn s, CodecLimits limits)
    {
        w.Put(s.ViewId);
        w.Put(s.OwnerActor);
        WireWriter.PutString(w, s.Template, limits);
        WireWriter.PutVector3(w, s.Position);
        w.Put(s.RotationDegrees);
        w.Put(s.Group);
        w.Put(s.IsRoomObject);
        WireWriter.PutValues(w, s.Data, limits);
    }

    /// <summary>
    /// Used for a single entering player and for each player in RoomJoined, so both stay readable
    /// by TryReadPlayer.
    /// </summary>
    private static void PutPlayer(NetDataWriter w, PlayerSnapshot p, CodecLimits limits)
    {
        w.Put(p.ActorNumber);
        WireWriter.PutString(w, p.NickName, limits);
        WireWriter.PutTable(w, p.Properties, limits);
    }

    /// <summary>
    /// Writes the two-byte count that TryCount reads, and must be called right before the entries
    /// it counts.
    /// </summary>
    private static void PutCount(NetDataWriter w, int count, CodecLimits limits)
    {
        // The second test matters when MaxArrayLength is configured above 65535: a count of 70000
        // would otherwise wrap to 4464 in the cast, and the reader would stop long before the last
        // entry.
        if (count > limits.MaxArrayLength || count > ushort.MaxValue)
        {
            throw new ArgumentException($"{count} entries exceed the limit of {limits.MaxArrayLength}.");
        }
        w.Put((ushort)count);
    }
}
