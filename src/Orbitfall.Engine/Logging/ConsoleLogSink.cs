namespace Orbitfall.Engine.Logging;

/// <summary>
/// Writes entries as text lines to a writer: the executables give it standard error, so that standard output stays
/// free for the machine-readable result lines they print.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly object gate = new();

    /// <summary>A sink on the given writer; the writer is not disposed with the sink.</summary>
    public ConsoleLogSink(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        this.writer = writer;
    }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        var line = LogFormat.Format(entry);
        lock (gate)
        {
            writer.WriteLine(line);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            writer.Flush();
        }
    }
}
