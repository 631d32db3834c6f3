using LiteNetLib;

namespace Orbitfall.Net.Transport;

/// <summary>
/// Sends the UDP library's own diagnostics to the app's log instead of standard output, where they would mix
/// with result lines. The library keeps one logger per process, so only an executable's entry point calls this.
/// </summary>
public static class UdpLibraryLog
{
    public static void RouteTo(Action<string> warning) => NetDebug.Logger = new Logger(warning);

    private sealed class Logger(Action<string> warning) : INetLogger
    {
        public void WriteNet(NetLogLevel level, string str, params object[] args)
        {
            if (level is NetLogLevel.Error or NetLogLevel.Warning)
            {
                warning("UDP: " + (args.Length == 0 ? str : string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args)));
            }
        }
    }
}
