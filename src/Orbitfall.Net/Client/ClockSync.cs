namespace Orbitfall.Net.Client;

/// <summary>
/// Estimates the server clock from round trips: each pong gives an offset guess good to half its
/// round trip, so the fastest of the recent samples wins. Readings never go backwards.
/// </summary>
internal sealed class ClockSync(int capacity)
{
    private readonly Queue<(double Rtt, double Offset)> samples = new();
    private double offset;
    private double lastReading;

    public bool IsSynchronised { get; private set; }

    /// <summary>The fastest recent round trip, in seconds.</summary>
    public double RoundTrip { get; private set; }

    public void Reset()
    {
        samples.Clear();
        IsSynchronised = false;
        lastReading = 0;
        offset = 0;
        RoundTrip = 0;
    }

    public void AddSample(double sentAt, double serverTime, double receivedAt)
    {
        var rtt = receivedAt - sentAt;
        if (rtt < 0)
        {
            return;
        }
        samples.Enqueue((rtt, serverTime + rtt / 2 - receivedAt));
        while (samples.Count > capacity)
        {
            samples.Dequeue();
        }
        var best = samples.MinBy(s => s.Rtt);
        offset = best.Offset;
        RoundTrip = best.Rtt;
        IsSynchronised = true;
    }

    /// <summary>Server time now, 0 before the first sample, never less than an earlier reading.</summary>
    public double Read(double localNow)
    {
        if (!IsSynchronised)
        {
            return 0;
        }
        lastReading = Math.Max(lastReading, localNow + offset);
        return lastReading;
    }
}
