namespace Orbitfall.LoadTest;

internal enum LoadPhase
{
    Setup,
    Measuring,
    Done,
}

/// <summary>The measured interval, shared read-only by the workers once measuring starts.</summary>
internal sealed class LoadWindow
{
    /// <summary>
    /// Seconds of streaming before the window opens, not counted: each receiver's first relayed message makes the
    /// server set up what it keeps per receiver, and that is no part of the steady rate being measured.
    /// </summary>
    public const double WarmUpSeconds = 1.0;

    private double start = double.MaxValue;
    private double end = double.MaxValue;
    private double streamFrom = double.MaxValue;

    /// <summary>When the clients begin streaming, a warm-up ahead of <see cref="Start"/>.</summary>
    public double StreamFrom => Volatile.Read(ref streamFrom);

    public void BeginStreaming(double at) => Volatile.Write(ref streamFrom, at);

    public double Start => Volatile.Read(ref start);

    public double End => Volatile.Read(ref end);

    public void Set(double from, double to)
    {
        Volatile.Write(ref end, to);
        Volatile.Write(ref start, from);
    }

    public bool Contains(double t) => t >= Start && t < End;
}
