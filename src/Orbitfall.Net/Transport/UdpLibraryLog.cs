using LiteNetLib;
using Orbitfall.Net.Timing;

namespace Orbitfall.Net.Transport;

/// <summary>
/// Sends the UDP library's own diagnostics to the app's log instead of standard output, where they would mix
/// with result lines, rate-limited: the library writes a line for every bad datagram from anyone. The library
/// keeps one logger per process, so only an executable's start-up calls this.
/// </summary>
public static class UdpLibraryLog
{
    /// <summary>Routes warnings and errors to <paramref name="warning"/>, at most <paramref name="linesPerSecond"/> a second; returns the limiter, whose counters say what was suppressed.</summary>
    public static RateLimitedLog RouteTo(Action<string> warning, int linesPerSecond = 10)
    {
        var clock = new RealClock();
        var limited = new RateLimitedLog(warning, linesPerSecond, 1.0, () => clock.Now);
        NetDebug.Logger = new Logger(limited);
        return limited;
    }

    private sealed class Logger(RateLimitedLog log) : INetLogger
    {
        public void WriteNet(NetLogLevel level, string str, params object[] args)
        {
            if (level is NetLogLevel.Error or NetLogLevel.Warning)
            {
                log.Write("UDP: " + (args.Length == 0 ? str : string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args)));
            }
        }
    }
}
