/*
 * Checks that a Log stamps, filters and hands entries to its sinks, and how those entries look as
 * text. Most tests collect entries in a MemoryLogSink; the text tests call LogFormat directly or
 * write through a ConsoleLogSink into a StringWriter. Where the time matters, a FixedTime clock
 * supplies it.
 */
using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Tests.Logging;

public class LogTests
{
    /// <summary>
    /// The 5 milliseconds make the ".005" in the expected text prove that milliseconds are written
    /// and padded to three digits.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, 5, TimeSpan.Zero);

    [Fact]
    public void EntriesKeepTheMessageLevelTimeAndExceptionAndReachEverySink()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        using var log = new Log(new FixedTime(Noon), first, second);
        var failure = new InvalidOperationException("boom");

        log.Info("Stats wurden zurückgesetzt.");
        log.Warning("  spaced  ");
        log.Error("resetUserValue", failure);

        // Entries compare by value, so these fresh ones match the logged ones; the exception has
        // to be the same instance.
        var expected = new[]
        {
            new LogEntry(Noon, LogLevel.Info, "Stats wurden zurückgesetzt."),
            new LogEntry(Noon, LogLevel.Warning, "  spaced  "),
            new LogEntry(Noon, LogLevel.Error, "resetUserValue", failure),
        };
        Assert.Equal(expected, first.Entries);
        Assert.Equal(expected, second.Entries);
    }

    /// <summary>
    /// Levels rise from Info through Warning to Error, and the minimum itself is kept: a minimum of
    /// Warning keeps "w" and "e", hence 2.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, 3)]
    [InlineData(LogLevel.Warning, 2)]
    [InlineData(LogLevel.Error, 1)]
    public void EntriesBelowTheMinimumLevelAreDropped(LogLevel minimum, int kept)
    {
        var sink = new MemoryLogSink();
        using var log = new Log(sink) { MinimumLevel = minimum };
        log.Info("i");
        log.Warning("w");
        log.Error("e");
        Assert.Equal(kept, sink.Entries.Count);
        Assert.All(sink.Entries, e => Assert.True(e.Level >= minimum));
    }

    [Fact]
    public void DisposeDisposesTheSinksAndLaterLinesAreDropped()
    {
        var sink = new MemoryLogSink();
        var writer = new StringWriter();
        var log = new Log(sink, new ConsoleLogSink(writer));
        log.Info("before");
        log.Dispose();
        // Logging after disposal must neither throw nor reach a sink.
        log.Info("after");
        Assert.Equal(["before"], sink.Messages);
        Assert.DoesNotContain("after", writer.ToString());
    }

    [Fact]
    public void ConcurrentWritersLoseNothing()
    {
        var sink = new MemoryLogSink();
        using var log = new Log(sink);
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 1000; i++)
            {
                log.Info($"{t}:{i}");
            }
        });
        // Each "t:i" text is unique, so 8 writers times 1000 lines must give 8000 distinct
        // messages; a lost entry would lower the count.
        Assert.Equal(8000, sink.Messages.Distinct().Count());
    }

    [Fact]
    public void TextFormatHasUtcTimeLevelMessageAndException()
    {
        // 13:00 at an offset of one hour is 12:00 UTC, so the formatter has to convert the time,
        // not just print it.
        var local = new DateTimeOffset(2026, 12, 23, 13, 0, 0, 5, TimeSpan.FromHours(1));
        Assert.Equal("2026-12-23T12:00:00.005Z WARN Jetzt KI Respawnen",
            LogFormat.Format(new LogEntry(local, LogLevel.Warning, "Jetzt KI Respawnen")));

        var withException = LogFormat.Format(new LogEntry(Noon, LogLevel.Error, "x", new InvalidOperationException("boom")));
        Assert.StartsWith("2026-12-23T12:00:00.005Z ERROR x\nSystem.InvalidOperationException: boom", withException);
    }

    [Fact]
    public void ConsoleSinkWritesOneFormattedLinePerEntry()
    {
        // A fixed newline keeps the expected text the same on every platform.
        var writer = new StringWriter { NewLine = "\n" };
        using (var log = new Log(new FixedTime(Noon), new ConsoleLogSink(writer)))
        {
            log.Info("Offline Mode!");
            log.Error("Kann nicht mehr abstimmen!");
        }

        Assert.Equal(
            "2026-12-23T12:00:00.005Z INFO Offline Mode!\n2026-12-23T12:00:00.005Z ERROR Kann nicht mehr abstimmen!\n",
            writer.ToString());
    }
}
