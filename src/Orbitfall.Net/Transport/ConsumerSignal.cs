using System.Collections.Concurrent;

namespace Orbitfall.Net.Transport;

/// <summary>
/// Wakes one consumer that sleeps on a queue filled by other threads. Producers signal only while the consumer
/// sleeps: a signal per message would cost a wake-up call for each of tens of thousands a second that nobody waits
/// for. The enqueue and the consumer's flag write are both full fences, so one side always sees the other and no
/// item waits for the consumer's timeout.
/// </summary>
public sealed class ConsumerSignal : IDisposable
{
    private readonly AutoResetEvent signal = new(false);
    private int consumerWaiting;

    /// <summary>Set when an item arrives for a sleeping consumer, or on <see cref="Wake"/>.</summary>
    public WaitHandle Handle => signal;

    /// <summary>The consumer: sleeps until the queue has an item, a wake-up or the timeout; true unless timed out.</summary>
    public bool WaitFor<T>(ConcurrentQueue<T> queue, int milliseconds)
    {
        ArgumentNullException.ThrowIfNull(queue);
        Interlocked.Exchange(ref consumerWaiting, 1);
        if (!queue.IsEmpty)
        {
            Volatile.Write(ref consumerWaiting, 0);
            return true;
        }
        var woken = signal.WaitOne(milliseconds);
        Volatile.Write(ref consumerWaiting, 0);
        return woken;
    }

    /// <summary>A producer, right after its enqueue.</summary>
    public void Enqueued()
    {
        if (Volatile.Read(ref consumerWaiting) != 0)
        {
            signal.Set();
        }
    }

    /// <summary>Wakes the consumer whether or not anything arrived.</summary>
    public void Wake() => signal.Set();

    public void Dispose() => signal.Dispose();
}
