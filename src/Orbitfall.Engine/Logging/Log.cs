namespace Orbitfall.Engine.Logging;

/// <summary>
/// The debug log of one host. Messages are kept exactly as given; every entry goes to each sink.
/// Thread-safe: the game thread and background services (preferences writer, web requests) share it.
/// Disposing the log disposes its sinks, which flushes the buffered ones.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly ILogSink[] sinks;
    private readonly TimeProvider time;
    private volatile bool disposed;

    /// <summary>A log that stamps entries with the system clock.</summary>
    public Log(params ILogSink[] sinks)
        : this(TimeProvider.System, sinks)
    {
    }

    /// <summary>A log that stamps entries with the given clock.</summary>
    public Log(TimeProvider time, params ILogSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(sinks);
        this.time = time;
        this.sinks = (ILogSink[])sinks.Clone();
    }

    /// <summary>Entries below this level are dropped. Info by default.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Writes an information line.</summary>
    public void Info(string message, Exception? exception = null) => Write(LogLevel.Info, message, exception);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message, Exception? exception = null) => Write(LogLevel.Warning, message, exception);

    /// <summary>Writes an error line.</summary>
    public void Error(string message, Exception? exception = null) => Write(LogLevel.Error, message, exception);

    /// <summary>Writes a line at the given level. Lines written after disposal are dropped.</summary>
    public void Write(LogLevel level, string message, Exception? exception = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (disposed || level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(time.GetUtcNow(), level, message, exception);
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }

    /// <summary>Disposes every sink, flushing what they buffer.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var sink in sinks)
        {
            sink.Dispose();
        }
    }
}
