/*
 * Carries figures that can be added field by field with Plus, which is how several room loops
 * report as one node.
 */
namespace Orbitfall.Net.Server;

/// <summary>A snapshot of a service's counters; totals count from the service's start.</summary>
public sealed partial record RoomServiceMetrics(
    int Connections,
    int Rooms,
    int PlayersInRooms,
    long MessagesIn,
    long MessagesOut,
    long BytesIn,
    long BytesOut,
    long DroppedMalformed,
    long DroppedRejected,
    long DroppedRateLimited,
    long Kicked,
    long InternalErrors,
    long Redirects = 0,
    long ConnectionsRefused = 0,
    long CacheRefused = 0,
    long DroppedOversized = 0,
    long IdleTimeouts = 0,
    long CachedBytes = 0)
{
    /// <summary>
    /// Adds up discarded messages; refused connections, refused cache entries and idle timeouts
    /// stay out.
    /// </summary>
    public long Dropped => DroppedMalformed + DroppedRejected + DroppedRateLimited + DroppedOversized;
}
