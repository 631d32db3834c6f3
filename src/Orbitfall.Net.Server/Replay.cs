namespace Orbitfall.Net.Server;

/// <summary>
/// A newcomer's replay of the event cache, sent a slice per service step so that a large cache
/// never overflows the transport's queue for that client. Room traffic that happens meanwhile waits
/// behind the replay, so the newcomer sees everything in the order the room did.
/// </summary>
internal sealed class Replay(CachedEvent[] events)
{
    private readonly Queue<byte[]> live = new();
    private int next;

    public bool IsDone => next >= events.Length && live.Count == 0;

    /// <summary>Messages held behind the replay; a newcomer that lets this grow without end is dropped.</summary>
    public int HeldCount => live.Count;

    /// <summary>Reliable room traffic for the newcomer, held until the replay before it has gone out.</summary>
    public void Hold(byte[] message) => live.Enqueue(message);

    /// <summary>The next message to send: the cached events first, then what was held.</summary>
    public bool TryNext(out byte[] message)
    {
        if (next < events.Length)
        {
            message = events[next++].Encoded;
            return true;
        }
        return live.TryDequeue(out message!);
    }
}
