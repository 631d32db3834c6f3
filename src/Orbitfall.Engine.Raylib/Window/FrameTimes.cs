namespace Orbitfall.Engine.Raylib.Window;

/// <summary>Frame times collected over a run, summarised as mean, median and 95th percentile in milliseconds.</summary>
public sealed class FrameTimes
{
    private readonly List<double> samples = new();

    public int Count => samples.Count;

    public void Add(double seconds) => samples.Add(seconds);

    public void Clear() => samples.Clear();

    public double MeanMs => samples.Count == 0 ? 0 : samples.Average() * 1000.0;

    public double MedianMs => Percentile(0.5) * 1000.0;

    /// <summary>The time that 95 % of frames stayed within (nearest-rank).</summary>
    public double P95Ms => Percentile(0.95) * 1000.0;

    public double MaxMs => samples.Count == 0 ? 0 : samples.Max() * 1000.0;

    public double Percentile(double q)
    {
        if (samples.Count == 0)
        {
            return 0;
        }
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(q * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
