namespace Orbitfall.Net.Server;

/// <summary>A networked object the server knows: who owns it and whether the room (its master) controls it.</summary>
internal sealed record NetworkedView(int ViewId, int OwnerActor, bool IsRoomObject);
