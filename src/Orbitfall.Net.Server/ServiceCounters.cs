namespace Orbitfall.Net.Server;

/// <summary>
/// Counters written by the service loop only and read from any thread (metrics endpoints),
/// hence the interlocked access.
/// </summary>
internal sealed class ServiceCounters
{
    private long messagesIn;
    private long messagesOut;
    private long bytesIn;
    private long bytesOut;
    private long malformed;
    private long rejected;
    private long rateLimited;
    private long kicked;
    private long internalErrors;
    private long redirects;
    private long connectionsRefused;
    private long cacheRefused;
    private long oversized;
    private long idleTimeouts;
    private long cachedBytes;
    private int connections;
    private int rooms;
    private int playersInRooms;

    public void In(int bytes)
    {
        Interlocked.Increment(ref messagesIn);
        Interlocked.Add(ref bytesIn, bytes);
    }

    public void Out(int bytes)
    {
        Interlocked.Increment(ref messagesOut);
        Interlocked.Add(ref bytesOut, bytes);
    }

    public void Malformed() => Interlocked.Increment(ref malformed);

    public void Rejected() => Interlocked.Increment(ref rejected);

    public void RateLimited() => Interlocked.Increment(ref rateLimited);

    public void Kick() => Interlocked.Increment(ref kicked);

    public void InternalError() => Interlocked.Increment(ref internalErrors);

    public void Redirect() => Interlocked.Increment(ref redirects);

    /// <summary>A new connection turned away (server full, too many pending, too many from its address).</summary>
    public void ConnectionRefused() => Interlocked.Increment(ref connectionsRefused);

    /// <summary>A creation or buffered call the event cache had no room for.</summary>
    public void CacheRefused() => Interlocked.Increment(ref cacheRefused);

    /// <summary>A reliable message too large for the transport, refused before sending.</summary>
    public void Oversized() => Interlocked.Increment(ref oversized);

    public void IdleTimeout() => Interlocked.Increment(ref idleTimeouts);

    /// <summary>Bytes held by all rooms' event caches.</summary>
    public void AddCachedBytes(long bytes) => Interlocked.Add(ref cachedBytes, bytes);

    public void SetGauges(int connectionCount, int roomCount)
    {
        Volatile.Write(ref connections, connectionCount);
        Volatile.Write(ref rooms, roomCount);
    }

    public void PlayerEnteredRoom() => Interlocked.Increment(ref playersInRooms);

    public void PlayerLeftRoom() => Interlocked.Decrement(ref playersInRooms);

    public RoomServiceMetrics Snapshot() => new(
        Volatile.Read(ref connections),
        Volatile.Read(ref rooms),
        Volatile.Read(ref playersInRooms),
        Interlocked.Read(ref messagesIn),
        Interlocked.Read(ref messagesOut),
        Interlocked.Read(ref bytesIn),
        Interlocked.Read(ref bytesOut),
        Interlocked.Read(ref malformed),
        Interlocked.Read(ref rejected),
        Interlocked.Read(ref rateLimited),
        Interlocked.Read(ref kicked),
        Interlocked.Read(ref internalErrors),
        Interlocked.Read(ref redirects),
        Interlocked.Read(ref connectionsRefused),
        Interlocked.Read(ref cacheRefused),
        Interlocked.Read(ref oversized),
        Interlocked.Read(ref idleTimeouts),
        Interlocked.Read(ref cachedBytes));
}
