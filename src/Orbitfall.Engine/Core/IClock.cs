using System.Diagnostics;

namespace Orbitfall.Engine.Core;

/// <summary>A monotonic source of seconds. The app uses real time; tests and headless runs a virtual clock.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary origin; never decreases.</summary>
    double Seconds { get; }
}

/// <summary>Real elapsed time from the operating system's high-resolution counter.</summary>
public sealed class RealClock : IClock
{
    private readonly long origin = Stopwatch.GetTimestamp();

    public double Seconds => (Stopwatch.GetTimestamp() - origin) / (double)Stopwatch.Frequency;
}

/// <summary>A clock that moves only when told to, so a match can run many times faster than real time.</summary>
public sealed class VirtualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A virtual clock only moves forward.");
        }
        Seconds += seconds;
    }
}
