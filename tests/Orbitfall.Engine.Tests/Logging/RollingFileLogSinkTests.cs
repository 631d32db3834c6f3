/*
 * Checks the rolling file sink with real files in a temporary folder that is deleted through
 * Dispose after each test. Every test writes through a Log inside a using block and reads the
 * files only after it, because disposing the log is what writes out the queued lines.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Tests.Preferences;

namespace Orbitfall.Engine.Tests.Logging;

public sealed class RollingFileLogSinkTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static IEnumerable<string> Messages(string file) =>
        File.ReadAllLines(file).Select(line => line.Split(' ', 3)[2]);

    [Fact]
    public void DisposeWritesOutEverythingQueued()
    {
        var file = folder.File("logs/orbitfall.log");
        using (var log = new Log(new FixedTime(Noon), new RollingFileLogSink(file)))
        {
            for (var i = 0; i < 5000; i++)
            {
                log.Info("line " + i);
            }
        }

        Assert.Equal(Enumerable.Range(0, 5000).Select(i => "line " + i), Messages(file));
    }

    [Fact]
    public void FullFilesRollOverAndOnlyTheNewestOldOnesAreKept()
    {
        var file = folder.File("orbitfall.log");
        const int cap = 1000;
        using (var log = new Log(new FixedTime(Noon), new RollingFileLogSink(file, maxBytes: cap, keepOld: 2)))
        {
            // A line takes about 40 bytes, so 400 lines come to some 16 times the cap and force
            // many more rolls than the two old files kept.
            for (var i = 0; i < 400; i++)
            {
                log.Info($"line {i:D4}");
            }
        }

        string[] files = [file + ".2", file + ".1", file];
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, cap));
        Assert.False(File.Exists(file + ".3"));

        // The kept files hold an unbroken run of the newest lines, oldest file first.
        var kept = files.SelectMany(Messages).ToArray();
        // The expected start is worked out from how many lines were kept, so the test doesn't
        // depend on how many fit in a file.
        var expected = Enumerable.Range(400 - kept.Length, kept.Length).Select(i => $"line {i:D4}");
        Assert.Equal(expected, kept);
        Assert.Equal("line 0399", kept[^1]);
    }

    [Fact]
    public void AnExistingFileIsAppendedTo()
    {
        var file = folder.File("orbitfall.log");
        using (var log = new Log(new FixedTime(Noon), new RollingFileLogSink(file)))
        {
            log.Info("first run");
        }

        using (var log = new Log(new FixedTime(Noon), new RollingFileLogSink(file)))
        {
            log.Info("second run");
        }

        Assert.Equal(["first run", "second run"], Messages(file));
    }

    [Fact]
    public void ALineLongerThanTheCapStillGetsWritten()
    {
        var file = folder.File("orbitfall.log");
        var big = new string('x', 300);
        using (var log = new Log(new FixedTime(Noon), new RollingFileLogSink(file, maxBytes: 100, keepOld: 1)))
        {
            log.Info("small");
            log.Info(big);
        }

        // The long line doesn't fit beside "small", so the file rolls first and the line then
        // stands alone in a new file, over the cap but whole.
        Assert.Equal([big], Messages(file));
        Assert.Equal(["small"], Messages(file + ".1"));
    }
}
