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
        Interlocked.Read(ref redirects));
}
