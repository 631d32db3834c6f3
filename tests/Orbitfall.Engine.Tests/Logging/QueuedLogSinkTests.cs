using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Tests.Logging;

public class QueuedLogSinkTests
{
    /// <summary>A sink that holds every write until it is let go, like a terminal nobody reads.</summary>
    private sealed class StuckSink : ILogSink
    {
        public ManualResetEventSlim Release { get; } = new(false);

        public List<string> Written { get; } = new();

        public bool Disposed { get; private set; }

        public void Write(LogEntry entry)
        {
            Release.Wait();
            lock (Written)
            {
                Written.Add(entry.Message);
            }
        }

        public void Dispose() => Disposed = true;
    }

    private static LogEntry Entry(string message) => new(DateTimeOffset.UnixEpoch, LogLevel.Info, message);

    [Fact]
    public void Writes_return_while_the_inner_sink_is_stuck_and_disposal_writes_them_all_in_order()
    {
        var inner = new StuckSink();
        var sink = new QueuedLogSink(inner);

        for (var i = 0; i < 100; i++)
        {
            sink.Write(Entry("line " + i)); // would hang here if the game thread waited for the sink
        }
        Assert.Empty(inner.Written);

        inner.Release.Set();
        sink.Dispose();

        Assert.Equal(Enumerable.Range(0, 100).Select(i => "line " + i), inner.Written);
        Assert.True(inner.Disposed);

        sink.Write(Entry("late")); // after disposal it is written at once, not lost
        Assert.Equal("late", inner.Written[^1]);
    }
}
