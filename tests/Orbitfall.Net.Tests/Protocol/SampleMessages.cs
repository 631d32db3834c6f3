/*
 * Builds the fixed messages that the codec tests share. All yields them in a set order, drawing on
 * Table and Spawn for nested contents, and Encode turns one into bytes under the default limits.
 * The order and the values are both pinned by stored encodings, so changing either means changing
 * those too.
 */
using System.Numerics;
using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Tests.Protocol;

/// <summary>One message of every type, with non-trivial contents.</summary>
internal static class SampleMessages
{
    /// <summary>
    /// Mixes value kinds under one table, including a null and text with a non-ASCII letter. Each
    /// call builds a new dictionary, so no two messages share one. An edit here alters the bytes of
    /// each message that carries the table.
    /// </summary>
    public static Dictionary<string, object?> Table() => new()
    {
        ["kiplayer"] = 3,
        ["gameStartsIn"] = 1234.5678,
        ["kiplayerName"] = "Bob|Alice|Zoë",
        ["started"] = true,
        ["gone"] = null,
        ["pos"] = new Vector2(1, -2),
        ["ids"] = new[] { 1, 2, 3 },
    };

    /// <summary>
    /// Used for both the client's request and the server's announcement, so the two samples carry
    /// the same spawn.
    /// </summary>
    public static ViewSpawn Spawn() =>
        new(100_001, 1, "Player", new Vector3(1.5f, -2, 0), 90f, 0, false, [4711, "Nick", 3, 1, 0]);

    /// <summary>
    /// New entries must line up with the stored list, which is matched by position.
    /// </summary>
    public static IEnumerable<NetMessage> All()
    {
        // Takes the current protocol version, so raising that constant changes this sample's
        // stored bytes.
        yield return new HelloMessage(MessageCodec.ProtocolVersion, "0.9", "Pilot");
        yield return new PingMessage(12.25);
        // The name has four characters but five UTF-8 bytes, which shows up a length counted in
        // characters.
        yield return new SetNickNameMessage("Näme");
        yield return new RoomRequestMessage(RoomRequestKind.JoinOrCreate, "P:2 T:False M:False R:1",
            new RoomOptions { MaxPlayers = 2, IsOpen = true, IsVisible = false, InitialProperties = Table() });
        yield return new LeaveRoomMessage();
        yield return new SetRoomPropertiesMessage(Table());
        // Two samples of one type: each leaves a different flag null, so "not given" is covered on
        // both sides and is kept apart from false.
        yield return new SetRoomFlagsMessage(false, null);
        yield return new SetRoomFlagsMessage(null, true);
        yield return new SetPlayerPropertiesMessage(new Dictionary<string, object?> { ["score"] = -1 });
        yield return new InstantiateMessage(Spawn());
        yield return new DestroyMessage(100_001);
        yield return new RpcMessage(5, RpcTarget.AllBuffered, "Hurt", [10, 4711], 118.25);
        // Two entries with different value counts and types check that the reader finds where one
        // entry stops and the next starts.
        yield return new StreamsMessage([new StreamEntry(100_001, [false, 0]), new StreamEntry(7, [new Vector2(1, 2), 1, 0.5f, new Vector3(1, 2, 3), true])]);
        yield return new LoadSceneMessage("Arena");
        yield return new WelcomeMessage(1.5, 17, 3);
        yield return new PongMessage(12.25, 99.5);
        yield return new LobbyStatsMessage(17, 3);
        yield return new RoomJoinFailedMessage(RoomRequestKind.Create, JoinFailure.AlreadyExists, "A room of that name exists.");
        yield return new RoomJoinedMessage("Room", true, 2, 9, true, true, 1, "Arena", Table(),
            [new PlayerSnapshot(1, "A", Table()), new PlayerSnapshot(2, "B", new Dictionary<string, object?>())]);
        yield return new PlayerEnteredMessage(new PlayerSnapshot(3, "C", Table()));
        yield return new PlayerLeftMessage(3);
        yield return new MasterSwitchedMessage(2);
        yield return new RoomPropertiesChangedMessage(1, Table());
        yield return new RoomFlagsChangedMessage(false, false);
        yield return new PlayerPropertiesChangedMessage(2, Table());
        yield return new NickNameChangedMessage(2, "New");
        yield return new ViewCreatedMessage(Spawn());
        yield return new ViewDestroyedMessage(100_001);
        yield return new RpcCalledMessage(5, 1, RpcTarget.All, "ShootWeapon", [2, 0], 3.5);
        yield return new StreamsRelayedMessage([new RelayedStream(1, 100_001, [true, 2])]);
        yield return new SceneChangedMessage("Arena");
        yield return new RoomLeftMessage();
        // Complements the earlier room request: an empty name, no initial properties, and a value
        // for the last argument, which the other leaves out.
        yield return new RoomRequestMessage(RoomRequestKind.QuickMatch, "", new RoomOptions { MaxPlayers = 9 }, "dGlja2V0");
        yield return new RoomRedirectMessage(RoomRequestKind.JoinOrCreate, "P:9 T:False M:False R:4", "10.0.0.7", 47101, "dGlja2V0");
        yield return new RequestRefusedMessage(MessageType.Instantiate, 100_001, "The room's event cache is full");
    }

    /// <summary>
    /// CopyData returns an array cut to the written length, so tests can treat its Length as the
    /// message size.
    /// </summary>
    public static byte[] Encode(NetMessage message)
    {
        var w = new NetDataWriter();
        MessageCodec.Write(w, message, CodecLimits.Default);
        return w.CopyData();
    }
}
