using System.Diagnostics;
using Orbitfall.Net.Timing;

namespace Orbitfall.Engine.Core;

/// <summary>A monotonic source of seconds. The app uses real time; tests and headless runs a virtual clock.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary origin; never decreases.</summary>
    double Seconds { get; }
}

/// <summary>Real elapsed time from the operating system's high-resolution counter.</summary>
public sealed class RealClock : IClock, INetClock
{
    private readonly long origin = Stopwatch.GetTimestamp();

    public double Seconds => (Stopwatch.GetTimestamp() - origin) / (double)Stopwatch.Frequency;

    double INetClock.Now => Seconds;
}

/// <summary>A clock that moves only when told to, so a match can run many times faster than real time.</summary>
public sealed class VirtualClock : IClock, INetClock
{
    public double Seconds { get; private set; }

    double INetClock.Now => Seconds;

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A virtual clock only moves forward.");
        }
        Seconds += seconds;
    }
}

/// <summary>Reads an engine clock as the room client's clock, so both run on one time.</summary>
public sealed class NetClockAdapter(IClock clock) : INetClock
{
    public double Now => clock.Seconds;
}

/// <summary>Reads the room client's clock as an engine clock (peer tests drive both from the network's clock).</summary>
public sealed class EngineClockAdapter(INetClock clock) : IClock
{
    public double Seconds => clock.Now;
}
