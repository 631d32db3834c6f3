using System.Collections.Concurrent;

namespace Orbitfall.Engine.Logging;

/// <summary>
/// Hands entries to another sink on a thread of its own, so the game thread never waits for a terminal, a pipe
/// or a disk. Entries keep their order; disposing waits until every queued entry is written, then disposes the
/// inner sink.
/// </summary>
public sealed class QueuedLogSink : ILogSink
{
    private readonly ILogSink inner;
    private readonly BlockingCollection<LogEntry> queue = new();
    private readonly Thread writer;
    private int disposed;

    public QueuedLogSink(ILogSink inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        this.inner = inner;
        writer = new Thread(Drain) { IsBackground = true, Name = "log writer" };
        writer.Start();
    }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        if (Volatile.Read(ref disposed) == 0)
        {
            try
            {
                queue.Add(entry);
                return;
            }
            catch (InvalidOperationException)
            {
                // Disposal began meanwhile (the queue is complete or gone).
            }
        }
        inner.Write(entry); // after disposal: written at once rather than lost
    }

    private void Drain()
    {
        foreach (var entry in queue.GetConsumingEnumerable())
        {
            try
            {
                inner.Write(entry);
            }
            catch (IOException)
            {
                // The terminal or pipe went away; the game goes on without its log.
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }
        queue.CompleteAdding();
        writer.Join();
        queue.Dispose();
        inner.Dispose();
    }
}
