using System.Numerics;

namespace Orbitfall.Net.Protocol;

/// <summary>The options a room is created with.</summary>
public sealed record RoomOptions
{
    /// <summary>Seat limit; 0 means the server's largest allowed room.</summary>
    public int MaxPlayers { get; init; }

    /// <summary>An open room accepts joins; a closed one refuses them.</summary>
    public bool IsOpen { get; init; } = true;

    /// <summary>A visible room is counted and listed in the lobby.</summary>
    public bool IsVisible { get; init; } = true;

    /// <summary>Room custom properties set at creation (ignored when joining an existing room).</summary>
    public IReadOnlyDictionary<string, object?> InitialProperties { get; init; } = new Dictionary<string, object?>();
}

/// <summary>A player as the server describes it: actor number, nick name and custom properties.</summary>
public sealed record PlayerSnapshot(int ActorNumber, string NickName, Dictionary<string, object?> Properties);

/// <summary>
/// Everything a networked creation carries. Rotation is degrees about z: the game is 2D, and one float
/// is a quarter of a quaternion on the wire.
/// </summary>
public sealed record ViewSpawn(
    int ViewId,
    int OwnerActor,
    string Template,
    Vector3 Position,
    float RotationDegrees,
    byte Group,
    bool IsRoomObject,
    object?[] Data);

/// <summary>One view's state values as written by its owner.</summary>
public sealed record StreamEntry(int ViewId, object?[] Values);

/// <summary>A stream entry relayed by the server with the actor that wrote it.</summary>
public sealed record RelayedStream(int SenderActor, int ViewId, object?[] Values);
