namespace Orbitfall.Engine.Logging;

/// <summary>
/// Destination of log entries. <see cref="Write"/> may be called from any thread, also concurrently,
/// so a sink must be thread-safe; it should return quickly because the game thread calls it.
/// </summary>
public interface ILogSink : IDisposable
{
    /// <summary>Takes one entry.</summary>
    void Write(LogEntry entry);
}
