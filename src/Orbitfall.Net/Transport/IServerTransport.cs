namespace Orbitfall.Net.Transport;

/// <summary>
/// The server end of a transport: many connections, each with an id. Events may be produced on a
/// transport thread but are taken only by <see cref="TryReceive"/>; sends are thread-safe.
/// </summary>
public interface IServerTransport : IDisposable
{
    /// <summary>Starts accepting connections.</summary>
    void Start();

    /// <summary>
    /// Takes the next event, if one has arrived. Its data stays valid only until the next call:
    /// the transport may recycle the buffer.
    /// </summary>
    bool TryReceive(out TransportEvent transportEvent);

    /// <summary>Queues a packet; <see cref="Flush"/> pushes queued packets out.</summary>
    void Send(int connectionId, ReadOnlySpan<byte> data, Delivery delivery);

    /// <summary>Closes a connection, telling the other end <paramref name="payload"/>. No event is raised for it.</summary>
    void Disconnect(int connectionId, ReadOnlySpan<byte> payload);

    /// <summary>Reliable packets queued for a connection and not yet acknowledged; 0 where the transport keeps no such queue.</summary>
    int PendingReliable(int connectionId) => 0;

    /// <summary>Pushes queued packets out now instead of on the transport's own schedule.</summary>
    void Flush();

    /// <summary>Signalled when events may be waiting, so a host loop can sleep until then; null when it must poll.</summary>
    /// <remarks>A transport may signal it only while a consumer sleeps in <see cref="WaitForInput"/>: wait through that.</remarks>
    WaitHandle? ReceiveSignal { get; }

    /// <summary>Sleeps until events may be waiting, at most <paramref name="milliseconds"/>; true when woken by input.</summary>
    bool WaitForInput(int milliseconds)
    {
        if (ReceiveSignal is { } signal)
        {
            return signal.WaitOne(milliseconds);
        }
        Thread.Sleep(Math.Min(milliseconds, 1));
        return false;
    }

    /// <summary>Ends a <see cref="WaitForInput"/> early from another thread (something the service waits for arrived).</summary>
    void Wake() => (ReceiveSignal as EventWaitHandle)?.Set();
}
