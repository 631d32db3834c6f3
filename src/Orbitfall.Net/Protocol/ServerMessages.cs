/*
 * Carries what the server tells a client: greeting, clock replies, room and player state, views,
 * relayed calls and streams. MessageCodec.Write puts the type byte and calls WriteBody; on arrival
 * MessageCodec.TryRead uses that byte to pick the static Read. A Read takes its fields in the
 * order WriteBody put them and gives null at the first that is missing or out of range, and the
 * codec also refuses bytes left over. The two methods of a record must therefore change together,
 * and a changed format calls for a new MessageCodec.ProtocolVersion.
 */
using LiteNetLib.Utils;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Protocol;

// Messages the server sends to a client. Each writes its body and reads it back next to each other;
// the reader is listed in MessageCodec's table under the message's type.

public sealed record WelcomeMessage(double ServerTime, int PlayersOnline, int Rooms) : NetMessage
{
    public override MessageType Type => MessageType.Welcome;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put(ServerTime);
        w.Put(PlayersOnline);
        w.Put(Rooms);
    }

    /// <summary>
    /// The &amp;&amp; chain stops at the first failed read, and its left-to-right order is the wire
    /// order, so reordering the operands changes the format.
    /// </summary>
    internal static WelcomeMessage? Read(WireReader r) =>
        r.TryDouble(out var time) && r.TryInt(out var online) && r.TryInt(out var rooms)
            ? new WelcomeMessage(time, online, rooms) : null;
}

public sealed record PongMessage(double ClientTime, double ServerTime) : NetMessage
{
    public override MessageType Type => MessageType.Pong;
    /// <summary>
    /// Overrides the reliable, ordered default: a lost reply is not sent again, so the client must
    /// cope with a ping that gets no answer.
    /// </summary>
    public override Delivery Delivery => Delivery.Unreliable;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        // Both fields are doubles, so swapping them on one side only would still decode, with the
        // two clocks exchanged.
        w.Put(ClientTime);
        w.Put(ServerTime);
    }

    internal static PongMessage? Read(WireReader r) =>
        r.TryDouble(out var client) && r.TryDouble(out var server) ? new PongMessage(client, server) : null;
}

public sealed record LobbyStatsMessage(int PlayersOnline, int Rooms) : NetMessage
{
    public override MessageType Type => MessageType.LobbyStats;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put(PlayersOnline);
        w.Put(Rooms);
    }

    internal static LobbyStatsMessage? Read(WireReader r) =>
        r.TryInt(out var online) && r.TryInt(out var rooms) ? new LobbyStatsMessage(online, rooms) : null;
}

public sealed record RoomJoinFailedMessage(RoomRequestKind Kind, JoinFailure Failure, string Reason) : NetMessage
{
    public override MessageType Type => MessageType.RoomJoinFailed;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put((byte)Kind);
        w.Put((byte)Failure);
        WireWriter.PutString(w, Reason, limits);
    }

    /// <summary>
    /// The kind is checked by its upper bound in TryKind, the failure by Enum.IsDefined, which also
    /// works where values have gaps. An undefined byte in either gives null, so a decoded message
    /// holds defined values only.
    /// </summary>
    internal static RoomJoinFailedMessage? Read(WireReader r) =>
        MessageFields.TryKind(r, out var kind) && r.TryByte(out var failure) && Enum.IsDefined((JoinFailure)failure)
        && r.TryString(out var reason)
            ? new RoomJoinFailedMessage(kind, (JoinFailure)failure, reason) : null;
}

/// <summary>
/// Record equality compares Properties and Players by reference, so two separately decoded copies
/// of the same message are not equal.
/// </summary>
public sealed record RoomJoinedMessage(
    string RoomName,
    bool Created,
    int LocalActor,
    int MaxPlayers,
    bool IsOpen,
    bool IsVisible,
    int MasterActor,
    string SceneName,
    Dictionary<string, object?> Properties,
    PlayerSnapshot[] Players) : NetMessage
{
    public override MessageType Type => MessageType.RoomJoined;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        WireWriter.PutString(w, RoomName, limits);
        w.Put(Created);
        w.Put(LocalActor);
        w.Put(MaxPlayers);
        w.Put(IsOpen);
        w.Put(IsVisible);
        w.Put(MasterActor);
        WireWriter.PutString(w, SceneName, limits);
        WireWriter.PutTable(w, Properties, limits);
        // The count goes ahead of the players because the reader sizes its array from it. If
        // PutCount throws, the fields above are already in the writer.
        MessageFields.PutCount(w, Players.Length, limits);
        foreach (var p in Players)
        {
            MessageFields.PutPlayer(w, p, limits);
        }
    }

    /// <summary>
    /// Decodes the fixed fields and the count first, then exactly that many players; a count of 0
    /// gives an empty array.
    /// </summary>
    internal static RoomJoinedMessage? Read(WireReader r)
    {
        // a player takes at least an actor number, an empty nick name and an empty table
        if (!r.TryString(out var name) || !r.TryBool(out var created) || !r.TryInt(out var local) || !r.TryInt(out var max)
            || !r.TryBool(out var open) || !r.TryBool(out var visible) || !r.TryInt(out var master)
            || !r.TryString(out var scene) || !r.TryTable(out var props) || !MessageFields.TryCount(r, 3, out var count))
        {
            return null;
        }
        var players = new PlayerSnapshot[count];
        for (var i = 0; i < count; i++)
        {
            // One unreadable player drops the whole message, so a caller never gets an array with
            // unfilled slots.
            if (!MessageFields.TryReadPlayer(r, out players[i]))
            {
                return null;
            }
        }
        return new RoomJoinedMessage(name, created, local, max, open, visible, master, scene, props, players);
    }
}

/// <summary>
/// Shares its player layout with the list in RoomJoinedMessage, so a change to PutPlayer and
/// TryReadPlayer alters both.
/// </summary>
public sealed record PlayerEnteredMessage(PlayerSnapshot Player) : NetMessage
{
    public override MessageType Type => MessageType.PlayerEntered;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => MessageFields.PutPlayer(w, Player, limits);

    internal static PlayerEnteredMessage? Read(WireReader r) =>
        MessageFields.TryReadPlayer(r, out var player) ? new PlayerEnteredMessage(player) : null;
}

public sealed record PlayerLeftMessage(int ActorNumber) : NetMessage
{
    public override MessageType Type => MessageType.PlayerLeft;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => w.Put(ActorNumber);

    internal static PlayerLeftMessage? Read(WireReader r) => r.TryInt(out var actor) ? new PlayerLeftMessage(actor) : null;
}

/// <summary>
/// The body is a single int, as in PlayerLeftMessage, so only the type byte tells the two apart: a
/// wrong Type would decode without error as the other message.
/// </summary>
public sealed record MasterSwitchedMessage(int MasterActor) : NetMessage
{
    public override MessageType Type => MessageType.MasterSwitched;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => w.Put(MasterActor);

    internal static MasterSwitchedMessage? Read(WireReader r) => r.TryInt(out var actor) ? new MasterSwitchedMessage(actor) : null;
}

public sealed record RoomPropertiesChangedMessage(int SetterActor, Dictionary<string, object?> Properties) : NetMessage
{
    public override MessageType Type => MessageType.RoomPropertiesChanged;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put(SetterActor);
        WireWriter.PutTable(w, Properties, limits);
    }

    internal static RoomPropertiesChangedMessage? Read(WireReader r) =>
        r.TryInt(out var setter) && r.TryTable(out var props) ? new RoomPropertiesChangedMessage(setter, props) : null;
}

public sealed record RoomFlagsChangedMessage(bool IsOpen, bool IsVisible) : NetMessage
{
    public override MessageType Type => MessageType.RoomFlagsChanged;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        // Both flags travel each time, so a change to one also carries the other's value, and the
        // message alone does not show which one changed.
        w.Put(IsOpen);
        w.Put(IsVisible);
    }

    internal static RoomFlagsChangedMessage? Read(WireReader r) =>
        r.TryBool(out var open) && r.TryBool(out var visible) ? new RoomFlagsChangedMessage(open, visible) : null;
}

/// <summary>
/// Has the same body shape as RoomPropertiesChangedMessage, but the int is the player the
/// properties belong to, not the actor that set them.
/// </summary>
public sealed record PlayerPropertiesChangedMessage(int ActorNumber, Dictionary<string, object?> Properties) : NetMessage
{
    public override MessageType Type => MessageType.PlayerPropertiesChanged;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put(ActorNumber);
        WireWriter.PutTable(w, Properties, limits);
    }

    internal static PlayerPropertiesChangedMessage? Read(WireReader r) =>
        r.TryInt(out var actor) && r.TryTable(out var props) ? new PlayerPropertiesChangedMessage(actor, props) : null;
}

public sealed record NickNameChangedMessage(int ActorNumber, string NickName) : NetMessage
{
    public override MessageType Type => MessageType.NickNameChanged;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put(ActorNumber);
        WireWriter.PutString(w, NickName, limits);
    }

    internal static NickNameChangedMessage? Read(WireReader r) =>
        r.TryInt(out var actor) && r.TryString(out var nick) ? new NickNameChangedMessage(actor, nick) : null;
}

public sealed record ViewCreatedMessage(ViewSpawn Spawn) : NetMessage
{
    public override MessageType Type => MessageType.ViewCreated;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => MessageFields.PutSpawn(w, Spawn, limits);

    internal static ViewCreatedMessage? Read(WireReader r) =>
        MessageFields.TryReadSpawn(r, out var spawn) ? new ViewCreatedMessage(spawn) : null;
}

public sealed record ViewDestroyedMessage(int ViewId) : NetMessage
{
    public override MessageType Type => MessageType.ViewDestroyed;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => w.Put(ViewId);

    internal static ViewDestroyedMessage? Read(WireReader r) => r.TryInt(out var view) ? new ViewDestroyedMessage(view) : null;
}

/// <summary>A relayed remote call, with the sender's networked clock when it made the call.</summary>
public sealed record RpcCalledMessage(int ViewId, int SenderActor, RpcTarget Target, string Method, object?[] Args, double SentTime = 0) : NetMessage
{
    public override MessageType Type => MessageType.RpcCalled;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put(ViewId);
        w.Put(SenderActor);
        w.Put((byte)Target);
        WireWriter.PutString(w, Method, limits);
        WireWriter.PutValues(w, Args, limits);
        // Comes last, after the variable-length arguments, and is written even at its default of
        // 0.
        w.Put(SentTime);
    }

    /// <summary>
    /// The sent time is optional in the constructor but not on the wire: a body that ends after the
    /// arguments gives null.
    /// </summary>
    internal static RpcCalledMessage? Read(WireReader r) =>
        r.TryInt(out var view) && r.TryInt(out var sender) && MessageFields.TryTarget(r, out var target)
        && r.TryString(out var method) && r.TryValues(out var args) && r.TryDouble(out var sent)
            ? new RpcCalledMessage(view, sender, target, method, args, sent) : null;
}

public sealed record StreamsRelayedMessage(RelayedStream[] Entries) : NetMessage
{
    public override MessageType Type => MessageType.StreamsRelayed;
    /// <summary>
    /// A batch may be lost, or dropped for arriving after a newer one, so a receiver cannot count
    /// on seeing each batch.
    /// </summary>
    public override Delivery Delivery => Delivery.UnreliableSequenced;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        MessageFields.PutCount(w, Entries.Length, limits);
        foreach (var e in Entries)
        {
            // Goes through the codec's public entry writer, so a batch packed directly by the
            // server and one built from records have the same entry layout.
            MessageCodec.WriteRelayedStream(w, e, limits);
        }
    }

    /// <summary>
    /// The minimum of 10 is two four-byte ints, which leaves 2 for the empty list. With 50 bytes
    /// left, a count of 5 goes on and 6 is refused before the array is allocated.
    /// </summary>
    internal static StreamsRelayedMessage? Read(WireReader r)
    {
        // an entry takes at least a sender, a view id and an empty value list
        if (!MessageFields.TryCount(r, 10, out var count))
        {
            return null;
        }
        var entries = new RelayedStream[count];
        for (var i = 0; i < count; i++)
        {
            // Takes the fields in the order of MessageCodec.WriteRelayedStream, which must change
            // along with this line. A failure discards the entries already read too.
            if (!r.TryInt(out var sender) || !r.TryInt(out var view) || !r.TryValues(out var values))
            {
                return null;
            }
            entries[i] = new RelayedStream(sender, view, values);
        }
        return new StreamsRelayedMessage(entries);
    }
}

public sealed record SceneChangedMessage(string SceneName) : NetMessage
{
    public override MessageType Type => MessageType.SceneChanged;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => WireWriter.PutString(w, SceneName, limits);

    internal static SceneChangedMessage? Read(WireReader r) => r.TryString(out var scene) ? new SceneChangedMessage(scene) : null;
}

public sealed record RoomLeftMessage : NetMessage
{
    public override MessageType Type => MessageType.RoomLeft;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
    }

    /// <summary>
    /// Consumes nothing and cannot fail; a body with stray bytes is still refused, because
    /// MessageCodec.TryRead checks for the end of data after this call.
    /// </summary>
    internal static RoomLeftMessage Read(WireReader r) => new();
}

/// <summary>
/// The requested room is hosted by another node of the cluster: connect there and repeat the request with
/// <paramref name="Ticket"/>, which that node checks (signed, short-lived, single use).
/// </summary>
public sealed record RoomRedirectMessage(RoomRequestKind Kind, string RoomName, string Host, int Port, string Ticket) : NetMessage
{
    public override MessageType Type => MessageType.RoomRedirect;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put((byte)Kind);
        WireWriter.PutString(w, RoomName, limits);
        WireWriter.PutString(w, Host, limits);
        w.Put(Port);
        WireWriter.PutString(w, Ticket, limits);
    }

    /// <summary>
    /// The port travels as an int, which holds more than a port can be, so its range is tested
    /// before the ticket is read: 0 and 70000 give null, 1 and 65535 pass.
    /// </summary>
    internal static RoomRedirectMessage? Read(WireReader r) =>
        MessageFields.TryKind(r, out var kind) && r.TryString(out var name) && r.TryString(out var host) && r.TryInt(out var port)
        && port is > 0 and <= 65535 && r.TryString(out var ticket)
            ? new RoomRedirectMessage(kind, name, host, port, ticket) : null;
}

/// <summary>
/// The server refused something this client asked for and tells it why: a creation or buffered
/// call the event cache had no room for, a room flag change from someone not the master, a
/// property change past the room's size, a message too large to relay. <see cref="ViewId"/> is
/// the view concerned, or 0.
/// </summary>
public sealed record RequestRefusedMessage(MessageType Request, int ViewId, string Reason) : NetMessage
{
    public override MessageType Type => MessageType.RequestRefused;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        // This is the type of the request being refused, not the message's own type byte, which
        // MessageCodec.Write has already put.
        w.Put((byte)Request);
        w.Put(ViewId);
        WireWriter.PutString(w, Reason, limits);
    }

    /// <summary>
    /// The request byte must pass two tests: below 64 keeps it to client-to-server types, and
    /// IsDefined drops unassigned numbers. So 13 (LoadScene) passes, while 14 is unassigned and 65
    /// (Pong) travels the other way, and both give null.
    /// </summary>
    internal static RequestRefusedMessage? Read(WireReader r) =>
        r.TryByte(out var request) && (byte)request < 64 && Enum.IsDefined((MessageType)request)
        && r.TryInt(out var view) && r.TryString(out var reason)
            ? new RequestRefusedMessage((MessageType)request, view, reason) : null;
}
