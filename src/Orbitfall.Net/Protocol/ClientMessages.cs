/*
 * Defines the records a client sends, each holding its own wire layout as a pair: WriteBody
 * appends the fields in a fixed order and the static Read takes them back in that order. A body
 * contains neither field names nor the type byte, so both halves have to change together. Read
 * gives null as soon as one field cannot be read, so a message object exists only once its whole
 * body has decoded. Pings and streams override Delivery, and the other messages inherit it.
 */
using LiteNetLib.Utils;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Protocol;

// Messages a client sends to the server. Each writes its body and reads it back next to each other;
// the reader is listed in MessageCodec's table under the message's type.

public sealed record HelloMessage(int ProtocolVersion, string AppVersion, string NickName) : NetMessage
{
    public override MessageType Type => MessageType.Hello;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put(ProtocolVersion);
        WireWriter.PutString(w, AppVersion, limits);
        WireWriter.PutString(w, NickName, limits);
    }

    /// <summary>
    /// The chain stops at the first unreadable field. App version and nickname are both strings, so
    /// swapping them here would still compile and would put each into the other's property.
    /// </summary>
    internal static HelloMessage? Read(WireReader r) =>
        r.TryInt(out var protocol) && r.TryString(out var app) && r.TryString(out var nick)
            ? new HelloMessage(protocol, app, nick) : null;
}

public sealed record PingMessage(double ClientTime) : NetMessage
{
    public override MessageType Type => MessageType.Ping;
    /// <summary>
    /// A lost ping is not sent again: a repeated one would arrive late and make the measured round
    /// trip look longer than it was.
    /// </summary>
    public override Delivery Delivery => Delivery.Unreliable;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => w.Put(ClientTime);

    internal static PingMessage? Read(WireReader r) => r.TryDouble(out var time) ? new PingMessage(time) : null;
}

public sealed record SetNickNameMessage(string NickName) : NetMessage
{
    public override MessageType Type => MessageType.SetNickName;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => WireWriter.PutString(w, NickName, limits);

    internal static SetNickNameMessage? Read(WireReader r) => r.TryString(out var nick) ? new SetNickNameMessage(nick) : null;
}

/// <summary>
/// A room request. <paramref name="Ticket"/> is empty, or the signed ticket of a redirect: the node that
/// answered with the redirect has already placed the request here.
/// </summary>
public sealed record RoomRequestMessage(RoomRequestKind Kind, string RoomName, RoomOptions Options, string Ticket = "") : NetMessage
{
    public override MessageType Type => MessageType.RoomRequest;

    /// <summary>
    /// Options is flattened into plain fields between the name and the ticket. Kind is cast to a
    /// byte because the reader takes a single byte for it.
    /// </summary>
    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put((byte)Kind);
        WireWriter.PutString(w, RoomName, limits);
        w.Put(Options.MaxPlayers);
        w.Put(Options.IsOpen);
        w.Put(Options.IsVisible);
        WireWriter.PutTable(w, Options.InitialProperties, limits);
        WireWriter.PutString(w, Ticket, limits);
    }

    /// <summary>
    /// Checks that the fields can be read, not that they make sense together: MaxPlayers is taken
    /// as it comes, so a handler cannot assume it is positive.
    /// </summary>
    internal static RoomRequestMessage? Read(WireReader r)
    {
        if (!MessageFields.TryKind(r, out var kind) || !r.TryString(out var name) || !r.TryInt(out var max)
            || !r.TryBool(out var open) || !r.TryBool(out var visible) || !r.TryTable(out var props) || !r.TryString(out var ticket))
        {
            return null;
        }
        return new RoomRequestMessage(kind, name, new RoomOptions
        {
            MaxPlayers = max,
            IsOpen = open,
            IsVisible = visible,
            InitialProperties = props,
        }, ticket);
    }
}

/// <summary>
/// Has no fields, so its body is zero bytes long and reading it cannot fail; this is the one reader
/// here whose return type is not nullable.
/// </summary>
public sealed record LeaveRoomMessage : NetMessage
{
    public override MessageType Type => MessageType.LeaveRoom;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
    }

    internal static LeaveRoomMessage Read(WireReader r) => new();
}

/// <summary>A null value removes the key.</summary>
public sealed record SetRoomPropertiesMessage(Dictionary<string, object?> Properties) : NetMessage
{
    public override MessageType Type => MessageType.SetRoomProperties;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => WireWriter.PutTable(w, Properties, limits);

    internal static SetRoomPropertiesMessage? Read(WireReader r) =>
        r.TryTable(out var props) ? new SetRoomPropertiesMessage(props) : null;
}

/// <summary>A null flag is left unchanged.</summary>
public sealed record SetRoomFlagsMessage(bool? IsOpen, bool? IsVisible) : NetMessage
{
    // One byte: bit 0 "open given", bit 1 its value, bit 2 "visible given", bit 3 its value.
    private const byte OpenGiven = 1, OpenValue = 2, VisibleGiven = 4, VisibleValue = 8, AllBits = 15;

    public override MessageType Type => MessageType.SetRoomFlags;

    /// <summary>
    /// A value bit is set only along with its "given" bit, because a null flag fails the == true
    /// test. Closing the room and leaving visibility alone gives 1, opening and hiding it gives 1 +
    /// 2 + 4 = 7, and two nulls give 0.
    /// </summary>
    internal override void WriteBody(NetDataWriter w, CodecLimits limits) =>
        w.Put((byte)((IsOpen.HasValue ? OpenGiven : 0) | (IsOpen == true ? OpenValue : 0)
                     | (IsVisible.HasValue ? VisibleGiven : 0) | (IsVisible == true ? VisibleValue : 0)));

    internal static SetRoomFlagsMessage? Read(WireReader r)
    {
        // Only the low four bits have a meaning, so a byte of 16 or more is refused instead of
        // being masked down.
        if (!r.TryByte(out var mask) || mask > AllBits)
        {
            return null;
        }
        // The value bit counts only when its "given" bit is set: 12 reads as open null and visible
        // true, and a lone 2 reads as null for both.
        return new SetRoomFlagsMessage(
            (mask & OpenGiven) != 0 ? (mask & OpenValue) != 0 : null,
            (mask & VisibleGiven) != 0 ? (mask & VisibleValue) != 0 : null);
    }
}

/// <summary>Sets the sender's own player properties; a null value removes the key.</summary>
public sealed record SetPlayerPropertiesMessage(Dictionary<string, object?> Properties) : NetMessage
{
    public override MessageType Type => MessageType.SetPlayerProperties;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => WireWriter.PutTable(w, Properties, limits);

    internal static SetPlayerPropertiesMessage? Read(WireReader r) =>
        r.TryTable(out var props) ? new SetPlayerPropertiesMessage(props) : null;
}

/// <summary>The spawn's owner is ignored: the server sets it from the sender.</summary>
public sealed record InstantiateMessage(ViewSpawn Spawn) : NetMessage
{
    public override MessageType Type => MessageType.Instantiate;

    /// <summary>
    /// The spawn's layout is left to MessageFields, whose PutSpawn and TryReadSpawn have to agree
    /// on it.
    /// </summary>
    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => MessageFields.PutSpawn(w, Spawn, limits);

    internal static InstantiateMessage? Read(WireReader r) =>
        MessageFields.TryReadSpawn(r, out var spawn) ? new InstantiateMessage(spawn) : null;
}

public sealed record DestroyMessage(int ViewId) : NetMessage
{
    public override MessageType Type => MessageType.Destroy;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => w.Put(ViewId);

    internal static DestroyMessage? Read(WireReader r) => r.TryInt(out var view) ? new DestroyMessage(view) : null;
}

/// <summary>A remote call; <paramref name="SentTime"/> is the sender's networked clock when it made the call.</summary>
public sealed record RpcMessage(int ViewId, RpcTarget Target, string Method, object?[] Args, double SentTime = 0) : NetMessage
{
    public override MessageType Type => MessageType.Rpc;

    /// <summary>
    /// SentTime follows the argument list, whose length varies, so a reader reaches it only by
    /// decoding the arguments first.
    /// </summary>
    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        w.Put(ViewId);
        w.Put((byte)Target);
        WireWriter.PutString(w, Method, limits);
        WireWriter.PutValues(w, Args, limits);
        w.Put(SentTime);
    }

    /// <summary>
    /// A target byte that TryTarget turns down ends the chain just as a truncated field does, and
    /// the whole call is dropped.
    /// </summary>
    internal static RpcMessage? Read(WireReader r) =>
        r.TryInt(out var view) && MessageFields.TryTarget(r, out var target) && r.TryString(out var method) && r.TryValues(out var args)
        && r.TryDouble(out var sent)
            ? new RpcMessage(view, target, method, args, sent) : null;
}

public sealed record StreamsMessage(StreamEntry[] Entries) : NetMessage
{
    public override MessageType Type => MessageType.Streams;
    /// <summary>
    /// A packet overtaken by a newer one is discarded and a lost one is not repeated, so a receiver
    /// cannot count on having seen earlier values.
    /// </summary>
    public override Delivery Delivery => Delivery.UnreliableSequenced;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits)
    {
        // The count precedes the entries so that the reader can check it and size its array before
        // it decodes the first one.
        MessageFields.PutCount(w, Entries.Length, limits);
        foreach (var e in Entries)
        {
            w.Put(e.ViewId);
            WireWriter.PutValues(w, e.Values, limits);
        }
    }

    internal static StreamsMessage? Read(WireReader r)
    {
        // an entry takes at least a view id and an empty value list
        if (!MessageFields.TryCount(r, 6, out var count))
        {
            return null;
        }
        // Allocated only after TryCount has accepted the count, so the array's size does not rest
        // on the sender's word alone.
        var entries = new StreamEntry[count];
        for (var i = 0; i < count; i++)
        {
            // One unreadable entry discards the whole batch: value lists vary in length, so the
            // start of the next entry would be unknown.
            if (!r.TryInt(out var view) || !r.TryValues(out var values))
            {
                return null;
            }
            entries[i] = new StreamEntry(view, values);
        }
        return new StreamsMessage(entries);
    }
}

public sealed record LoadSceneMessage(string SceneName) : NetMessage
{
    public override MessageType Type => MessageType.LoadScene;

    internal override void WriteBody(NetDataWriter w, CodecLimits limits) => WireWriter.PutString(w, SceneName, limits);

    internal static LoadSceneMessage? Read(WireReader r) => r.TryString(out var scene) ? new LoadSceneMessage(scene) : null;
}
