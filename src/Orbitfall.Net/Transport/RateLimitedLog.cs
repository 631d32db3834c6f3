namespace Orbitfall.Net.Transport;

/// <summary>
/// Passes at most a set number of lines per window on and counts the rest, so that input anyone can
/// send (a stream of bad datagrams) cannot flood the host's log. When a window had suppressed lines,
/// the first line of a later window is preceded by one that says how many.
/// </summary>
public sealed class RateLimitedLog(Action<string> write, int linesPerWindow, double windowSeconds, Func<double> now)
{
    private readonly object gate = new();
    private double windowStart = double.NegativeInfinity;
    private int inWindow;
    private long suppressedSinceReport;
    private long suppressed;
    private long written;

    /// <summary>Lines dropped since the start.</summary>
    public long Suppressed => Interlocked.Read(ref suppressed);

    /// <summary>Lines passed on since the start (reports of suppressed lines not included).</summary>
    public long Written => Interlocked.Read(ref written);

    /// <summary>Passes <paramref name="line"/> on, or counts it; safe from any thread (the library logs from its own).</summary>
    public void Write(string line)
    {
        string? report = null;
        lock (gate)
        {
            var t = now();
            if (t - windowStart >= windowSeconds)
            {
                windowStart = t;
                inWindow = 0;
            }
            if (inWindow >= linesPerWindow)
            {
                suppressedSinceReport++;
                Interlocked.Increment(ref suppressed);
                return;
            }
            inWindow++;
            if (suppressedSinceReport > 0)
            {
                report = $"{suppressedSinceReport} similar lines suppressed";
                suppressedSinceReport = 0;
            }
            Interlocked.Increment(ref written);
        }
        if (report is not null)
        {
            write(report);
        }
        write(line);
    }
}
