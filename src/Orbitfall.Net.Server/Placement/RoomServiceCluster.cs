namespace Orbitfall.Net.Server.Placement;

/// <summary>What makes a <see cref="RoomService"/> one node of a cluster: where rooms are placed, and the tickets of redirects.</summary>
public sealed record RoomServiceCluster(IRoomPlacement Placement, RoomTickets Tickets);
