namespace Orbitfall.Net.Server;

public sealed partial record RoomServiceMetrics
{
    /// <summary>The figures of two services (the room loops of one node) together.</summary>
    public RoomServiceMetrics Plus(RoomServiceMetrics o) => new(
        Connections + o.Connections, Rooms + o.Rooms, PlayersInRooms + o.PlayersInRooms,
        MessagesIn + o.MessagesIn, MessagesOut + o.MessagesOut, BytesIn + o.BytesIn, BytesOut + o.BytesOut,
        DroppedMalformed + o.DroppedMalformed, DroppedRejected + o.DroppedRejected, DroppedRateLimited + o.DroppedRateLimited,
        Kicked + o.Kicked, InternalErrors + o.InternalErrors, Redirects + o.Redirects, ConnectionsRefused + o.ConnectionsRefused,
        CacheRefused + o.CacheRefused, DroppedOversized + o.DroppedOversized, IdleTimeouts + o.IdleTimeouts, CachedBytes + o.CachedBytes);
}
