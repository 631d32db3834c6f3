/*
 * Turns received bytes into one message or into nothing. TryRead checks the bounds, points the
 * caller's WireReader at the slice, takes the type byte and lets ReadBody pick the layout, which
 * has to follow the field order used by Write. A null from a body reader, or false from a Try
 * helper, means failure and travels up until TryRead returns false. The reader holds the position
 * between calls, so a single reader can serve only one decode at a time.
 */
namespace Orbitfall.Net.Protocol;

public static partial class MessageCodec
{
    /// <summary>
    /// Decodes one message from untrusted bytes. Returns false, never throws, for anything truncated,
    /// oversized, unknown, with trailing bytes, or with an out-of-range enum.
    /// </summary>
    public static bool TryRead(WireReader r, byte[] data, int offset, int length, CodecLimits limits, out NetMessage? message)
    {
        message = null;
        // Runs before the reader is touched. A message of exactly MaxMessageBytes still passes,
        // while an empty one is refused, so a type byte is there to read below.
        if (length <= 0 || length > limits.MaxMessageBytes || offset < 0 || offset + length > data.Length)
        {
            return false;
        }
        // Points the reader at the new slice and hands it the limits, which TryCount later
        // consults through r.Limits.
        r.SetSource(data, offset, length, limits);
        // The result can be ignored because length is at least 1 here. A byte that matches no
        // message type falls to the default case of ReadBody.
        r.TryByte(out var typeByte);
        message = ReadBody(r, (MessageType)typeByte);
        // Decoding every field is not enough, as leftover bytes mean the two ends disagree about
        // the layout. A LeaveRoom type byte followed by one more byte decodes to a message and is
        // still refused here.
        if (message is null || !r.EndOfData)
        {
            message = null;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Treats the whole array as one message. For a buffer larger than the message use the other
    /// overload, since the unused tail would count as trailing bytes.
    /// </summary>
    public static bool TryRead(WireReader r, byte[] data, CodecLimits limits, out NetMessage? message) =>
        TryRead(r, data, 0, data.Length, limits, out message);

    /// <summary>
    /// Each &amp;&amp; chain reads in wire order and stops at the first failure, so reordering its
    /// terms changes the format. The cases share the scope of the switch block, which is why their
    /// out variables need distinct names such as args and cargs.
    /// </summary>
    private static NetMessage? ReadBody(WireReader r, MessageType type)
    {
        switch (type)
        {
            case MessageType.Hello:
                return r.TryInt(out var protocol) && r.TryString(out var app) && r.TryString(out var nick)
                    ? new HelloMessage(protocol, app, nick) : null;
            case MessageType.Ping:
                return r.TryDouble(out var ct) ? new PingMessage(ct) : null;
            case MessageType.SetNickName:
                return r.TryString(out var nn) ? new SetNickNameMessage(nn) : null;
            case MessageType.RoomRequest:
                return ReadRoomRequest(r);
            case MessageType.LeaveRoom:
                return new LeaveRoomMessage();
            case MessageType.SetRoomProperties:
                return r.TryTable(out var rp) ? new SetRoomPropertiesMessage(rp) : null;
            case MessageType.SetRoomFlags:
                if (!r.TryByte(out var mask) || mask > 15) { return null; }
                // Bits 1 and 4 say whether a flag was given, bits 2 and 8 hold its value. A mask
                // of 13 (1 + 4 + 8) gives open false and visible true; a mask of 0 leaves both
                // null.
                return new SetRoomFlagsMessage(
                    (mask & 1) != 0 ? (mask & 2) != 0 : null,
                    (mask & 4) != 0 ? (mask & 8) != 0 : null);
            case MessageType.SetPlayerProperties:
                return r.TryTable(out var pp) ? new SetPlayerPropertiesMessage(pp) : null;
            case MessageType.Instantiate:
                return TryReadSpawn(r, out var spawn) ? new InstantiateMessage(spawn) : null;
            case MessageType.Destroy:
                return r.TryInt(out var dv) ? new DestroyMessage(dv) : null;
            case MessageType.Rpc:
                return r.TryInt(out var rv) && TryTarget(r, out var target) && r.TryString(out var method) && r.TryValues(out var args)
                       && r.TryDouble(out var sent)
                    ? new RpcMessage(rv, target, method, args, sent) : null;
            case MessageType.Streams:
                return ReadStreams(r);
            case MessageType.LoadScene:
                return r.TryString(out var scene) ? new LoadSceneMessage(scene) : null;
            case MessageType.Welcome:
                return r.TryDouble(out var st) && r.TryInt(out var online) && r.TryInt(out var rooms)
                    ? new WelcomeMessage(st, online, rooms) : null;
            case MessageType.Pong:
                return r.TryDouble(out var pc) && r.TryDouble(out var ps) ? new PongMessage(pc, ps) : null;
            case MessageType.LobbyStats:
                return r.TryInt(out var lo) && r.TryInt(out var lr) ? new LobbyStatsMessage(lo, lr) : null;
            case MessageType.RoomJoinFailed:
                // The cast would accept any byte, so IsDefined does the checking: 1 to 10 are
                // members of JoinFailure, while 0 and 11 are not and make the message unreadable.
                return TryKind(r, out var fk) && r.TryByte(out var fb) && Enum.IsDefined((JoinFailure)fb) && r.TryString(out var reason)
                    ? new RoomJoinFailedMessage(fk, (JoinFailure)fb, reason) : null;
            case MessageType.RoomJoined:
                return ReadRoomJoined(r);
            case MessageType.PlayerEntered:
                return TryReadPlayer(r, out var player) ? new PlayerEnteredMessage(player) : null;
            case MessageType.PlayerLeft:
                return r.TryInt(out var la) ? new PlayerLeftMessage(la) : null;
            case MessageType.MasterSwitched:
                return r.TryInt(out var ma) ? new MasterSwitchedMessage(ma) : null;
            case MessageType.RoomPropertiesChanged:
                return r.TryInt(out var setter) && r.TryTable(out var rpc) ? new RoomPropertiesChangedMessage(setter, rpc) : null;
            case MessageType.RoomFlagsChanged:
                // Two plain booleans instead of the mask of SetRoomFlags: this message states both
                // flags, so there is no "not given" to encode.
                return r.TryBool(out var open) && r.TryBool(out var visible) ? new RoomFlagsChangedMessage(open, visible) : null;
            case MessageType.PlayerPropertiesChanged:
                return r.TryInt(out var pa) && r.TryTable(out var ppc) ? new PlayerPropertiesChangedMessage(pa, ppc) : null;
            case MessageType.NickNameChanged:
                return r.TryInt(out var na) && r.TryString(out var nick2) ? new NickNameChangedMessage(na, nick2) : null;
            case MessageType.ViewCreated:
                return TryReadSpawn(r, out var created) ? new ViewCreatedMessage(created) : null;
            case MessageType.ViewDestroyed:
                return r.TryInt(out var vd) ? new ViewDestroyedMessage(vd) : null;
            case MessageType.RpcCalled:
                // Differs from the Rpc layout by the sender's actor number after the view id, so
                // the two cases cannot share a reader.
                return r.TryInt(out var cv) && r.TryInt(out var sender) && TryTarget(r, out var ctarget)
                       && r.TryString(out var cmethod) && r.TryValues(out var cargs) && r.TryDouble(out var csent)
                    ? new RpcCalledMessage(cv, sender, ctarget, cmethod, cargs, csent) : null;
            case MessageType.StreamsRelayed:
                return ReadRelayedStreams(r);
            case MessageType.SceneChanged:
                return r.TryString(out var sc) ? new SceneChangedMessage(sc) : null;
            case MessageType.RoomLeft:
                return new RoomLeftMessage();
            // A new message type is refused here until it has a case of its own, and it needs a
            // matching one in Write.
            default:
                return null;
        }
    }

    private static RoomRequestMessage? ReadRoomRequest(WireReader r)
    {
        if (!TryKind(r, out var kind) || !r.TryString(out var name) || !r.TryInt(out var max)
            || !r.TryBool(out var open) || !r.TryBool(out var visible) || !r.TryTable(out var props))
        {
            return null;
        }
        return new RoomRequestMessage(kind, name, new RoomOptions
        {
            MaxPlayers = max,
            IsOpen = open,
            IsVisible = visible,
            InitialProperties = props,
        });
    }

    private static RoomJoinedMessage? ReadRoomJoined(WireReader r)
    {
        // TryCount comes last because the player entries follow the count directly. The 3 is only
        // a lower bound for one player, as the actor number alone takes four bytes.
        if (!r.TryString(out var name) || !r.TryBool(out var created) || !r.TryInt(out var local) || !r.TryInt(out var max)
            || !r.TryBool(out var open) || !r.TryBool(out var visible) || !r.TryInt(out var master)
            || !r.TryString(out var scene) || !r.TryTable(out var props) || !TryCount(r, 3, out var count))
        {
            return null;
        }
        var players = new PlayerSnapshot[count];
        for (var i = 0; i < count; i++)
        {
            // Fills the array slot directly. If a later player fails, the partly filled array is
            // dropped with the message.
            if (!TryReadPlayer(r, out players[i]))
            {
                return null;
            }
        }
        return new RoomJoinedMessage(name, created, local, max, open, visible, master, scene, props, players);
    }

    private static StreamsMessage? ReadStreams(WireReader r)
    {
        // Six bytes are the least an entry can take: four for the view id and two for an empty
        // value list.
        if (!TryCount(r, 6, out var count))
        {
            return null;
        }
        var entries = new StreamEntry[count];
        for (var i = 0; i < count; i++)
        {
            if (!r.TryInt(out var view) || !r.TryValues(out var values))
            {
                return null;
            }
            entries[i] = new StreamEntry(view, values);
        }
        return new StreamsMessage(entries);
    }

    private static StreamsRelayedMessage? ReadRelayedStreams(WireReader r)
    {
        // The minimum is 10 because each entry has two four-byte integers, sender and view, ahead
        // of its value list. A count of 100 therefore needs at least 1000 unread bytes.
        if (!TryCount(r, 10, out var count))
        {
            return null;
        }
        var entries = new RelayedStream[count];
        for (var i = 0; i < count; i++)
        {
            if (!r.TryInt(out var sender) || !r.TryInt(out var view) || !r.TryValues(out var values))
            {
                return null;
            }
            entries[i] = new RelayedStream(sender, view, values);
        }
        return new StreamsRelayedMessage(entries);
    }

    /// <summary>
    /// Mirrors PutSpawn and serves both Instantiate and ViewCreated, so a change of layout here
    /// affects requests and announcements alike. On false the spawn is null despite its
    /// non-nullable type and must not be used.
    /// </summary>
    private static bool TryReadSpawn(WireReader r, out ViewSpawn spawn)
    {
        spawn = null!;
        if (!r.TryInt(out var view) || !r.TryInt(out var owner) || !r.TryString(out var template)
            || !r.TryVector3(out var pos) || !r.TryFloat(out var rot) || !r.TryByte(out var group)
            || !r.TryBool(out var roomObject) || !r.TryValues(out var data))
        {
            return false;
        }
        spawn = new ViewSpawn(view, owner, template, pos, rot, group, roomObject, data);
        return true;
    }

    /// <summary>
    /// Mirrors PutPlayer, both for a single PlayerEntered and for each player listed in RoomJoined.
    /// The player is null when this returns false.
    /// </summary>
    private static bool TryReadPlayer(WireReader r, out PlayerSnapshot player)
    {
        player = null!;
        if (!r.TryInt(out var actor) || !r.TryString(out var nick) || !r.TryTable(out var props))
        {
            return false;
        }
        player = new PlayerSnapshot(actor, nick, props);
        return true;
    }

    /// <summary>
    /// Reads an entry count and tests it before the caller allocates an array of that size.
    /// minBytesPerEntry must not exceed the real size of the smallest entry, or valid messages
    /// would be refused.
    /// </summary>
    private static bool TryCount(WireReader r, int minBytesPerEntry, out int count)
    {
        count = 0;
        // With a minimum of 6, a count of 100 passes when 600 bytes are left and fails at 599.
        // Under the default limits a count of 1025 fails however many bytes remain.
        if (!r.TryUShort(out var n) || n > r.Limits.MaxArrayLength || (long)n * minBytesPerEntry > r.AvailableBytes)
        {
            return false;
        }
        count = n;
        return true;
    }

    /// <summary>
    /// Compares with the highest accepted kind, so a kind numbered above Create would be refused
    /// until this bound is raised.
    /// </summary>
    private static bool TryKind(WireReader r, out RoomRequestKind kind)
    {
        kind = default;
        if (!r.TryByte(out var b) || b > (byte)RoomRequestKind.Create)
        {
            return false;
        }
        kind = (RoomRequestKind)b;
        return true;
    }

    /// <summary>
    /// Works like TryKind with MasterClient as the upper bound: a target numbered above it is
    /// refused, and the call carrying it cannot be decoded.
    /// </summary>
    private static bool TryTarget(WireReader r, out RpcTarget target)
    {
        target = default;
        if (!r.TryByte(out var b) || b > (byte)RpcTarget.MasterClient)
        {
            return false;
        }
        target = (RpcTarget)b;
        return true;
    }
}
