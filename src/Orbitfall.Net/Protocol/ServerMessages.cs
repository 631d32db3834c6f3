using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Protocol;

// Messages the server sends to a client.

public sealed record WelcomeMessage(double ServerTime, int PlayersOnline, int Rooms) : NetMessage
{
    public override MessageType Type => MessageType.Welcome;
}

public sealed record PongMessage(double ClientTime, double ServerTime) : NetMessage
{
    public override MessageType Type => MessageType.Pong;
    public override Delivery Delivery => Delivery.Unreliable;
}

public sealed record LobbyStatsMessage(int PlayersOnline, int Rooms) : NetMessage
{
    public override MessageType Type => MessageType.LobbyStats;
}

public sealed record RoomJoinFailedMessage(RoomRequestKind Kind, JoinFailure Failure, string Reason) : NetMessage
{
    public override MessageType Type => MessageType.RoomJoinFailed;
}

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
}

public sealed record PlayerEnteredMessage(PlayerSnapshot Player) : NetMessage
{
    public override MessageType Type => MessageType.PlayerEntered;
}

public sealed record PlayerLeftMessage(int ActorNumber) : NetMessage
{
    public override MessageType Type => MessageType.PlayerLeft;
}

public sealed record MasterSwitchedMessage(int MasterActor) : NetMessage
{
    public override MessageType Type => MessageType.MasterSwitched;
}

public sealed record RoomPropertiesChangedMessage(int SetterActor, Dictionary<string, object?> Properties) : NetMessage
{
    public override MessageType Type => MessageType.RoomPropertiesChanged;
}

public sealed record RoomFlagsChangedMessage(bool IsOpen, bool IsVisible) : NetMessage
{
    public override MessageType Type => MessageType.RoomFlagsChanged;
}

public sealed record PlayerPropertiesChangedMessage(int ActorNumber, Dictionary<string, object?> Properties) : NetMessage
{
    public override MessageType Type => MessageType.PlayerPropertiesChanged;
}

public sealed record NickNameChangedMessage(int ActorNumber, string NickName) : NetMessage
{
    public override MessageType Type => MessageType.NickNameChanged;
}

public sealed record ViewCreatedMessage(ViewSpawn Spawn) : NetMessage
{
    public override MessageType Type => MessageType.ViewCreated;
}

public sealed record ViewDestroyedMessage(int ViewId) : NetMessage
{
    public override MessageType Type => MessageType.ViewDestroyed;
}

/// <summary>A relayed remote call, with the sender's networked clock when it made the call.</summary>
public sealed record RpcCalledMessage(int ViewId, int SenderActor, RpcTarget Target, string Method, object?[] Args, double SentTime = 0) : NetMessage
{
    public override MessageType Type => MessageType.RpcCalled;
}

public sealed record StreamsRelayedMessage(RelayedStream[] Entries) : NetMessage
{
    public override MessageType Type => MessageType.StreamsRelayed;
    public override Delivery Delivery => Delivery.UnreliableSequenced;
}

public sealed record SceneChangedMessage(string SceneName) : NetMessage
{
    public override MessageType Type => MessageType.SceneChanged;
}

public sealed record RoomLeftMessage : NetMessage
{
    public override MessageType Type => MessageType.RoomLeft;
}
