using System.Numerics;

namespace Orbitfall.Net.Client;

/// <summary>
/// A networked object: its view id, owner, and the creation data every client builds it from.
/// <see cref="OwnerActor"/> is 0 for a room object, which the current master client controls.
/// Rotation is degrees about z.
/// </summary>
public sealed record NetViewInfo(
    int ViewId,
    int OwnerActor,
    string Template,
    Vector3 Position,
    float RotationDegrees,
    byte Group,
    bool IsRoomObject,
    IReadOnlyList<object?> Data);
