using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Protocol;

// Messages a client sends to the server.

public sealed record HelloMessage(int ProtocolVersion, string AppVersion, string NickName) : NetMessage
{
    public override MessageType Type => MessageType.Hello;
}

public sealed record PingMessage(double ClientTime) : NetMessage
{
    public override MessageType Type => MessageType.Ping;
    public override Delivery Delivery => Delivery.Unreliable;
}

public sealed record SetNickNameMessage(string NickName) : NetMessage
{
    public override MessageType Type => MessageType.SetNickName;
}

public sealed record RoomRequestMessage(RoomRequestKind Kind, string RoomName, RoomOptions Options) : NetMessage
{
    public override MessageType Type => MessageType.RoomRequest;
}

public sealed record LeaveRoomMessage : NetMessage
{
    public override MessageType Type => MessageType.LeaveRoom;
}

/// <summary>A null value removes the key.</summary>
public sealed record SetRoomPropertiesMessage(Dictionary<string, object?> Properties) : NetMessage
{
    public override MessageType Type => MessageType.SetRoomProperties;
}

/// <summary>A null flag is left unchanged.</summary>
public sealed record SetRoomFlagsMessage(bool? IsOpen, bool? IsVisible) : NetMessage
{
    public override MessageType Type => MessageType.SetRoomFlags;
}

/// <summary>Sets the sender's own player properties; a null value removes the key.</summary>
public sealed record SetPlayerPropertiesMessage(Dictionary<string, object?> Properties) : NetMessage
{
    public override MessageType Type => MessageType.SetPlayerProperties;
}

/// <summary>The spawn's owner is ignored: the server sets it from the sender.</summary>
public sealed record InstantiateMessage(ViewSpawn Spawn) : NetMessage
{
    public override MessageType Type => MessageType.Instantiate;
}

public sealed record DestroyMessage(int ViewId) : NetMessage
{
    public override MessageType Type => MessageType.Destroy;
}

/// <summary>A remote call; <paramref name="SentTime"/> is the sender's networked clock when it made the call.</summary>
public sealed record RpcMessage(int ViewId, RpcTarget Target, string Method, object?[] Args, double SentTime = 0) : NetMessage
{
    public override MessageType Type => MessageType.Rpc;
}

public sealed record StreamsMessage(StreamEntry[] Entries) : NetMessage
{
    public override MessageType Type => MessageType.Streams;
    public override Delivery Delivery => Delivery.UnreliableSequenced;
}

public sealed record LoadSceneMessage(string SceneName) : NetMessage
{
    public override MessageType Type => MessageType.LoadScene;
}
