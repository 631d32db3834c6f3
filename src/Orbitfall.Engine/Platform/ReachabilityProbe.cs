using System.Net;
using System.Net.Sockets;

namespace Orbitfall.Engine.Platform;

/// <summary>
/// One reachability check of a server: its name must resolve and the system must have a route to
/// it. The check sends nothing; the server is UDP, so there is no handshake to try, and a route is
/// what tells a machine on a network from one without.
/// </summary>
public static class ReachabilityProbe
{
    /// <summary>Whether <paramref name="host"/> names this machine (which is always reachable).</summary>
    public static bool IsLoopback(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));

    /// <summary>Checks <paramref name="host"/>:<paramref name="port"/>; false when the name does not resolve in time or no route exists.</summary>
    public static async Task<bool> ProbeAsync(string host, int port, TimeSpan timeout, CancellationToken cancel = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        if (IsLoopback(host))
        {
            return true;
        }

        IPAddress[] addresses;
        if (IPAddress.TryParse(host, out var literal))
        {
            addresses = [literal];
        }
        else
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(timeout);
            try
            {
                addresses = await Dns.GetHostAddressesAsync(host, limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
            {
                return false;
            }
            catch (SocketException)
            {
                return false;
            }
        }

        return addresses.Any(address => IPAddress.IsLoopback(address) || HasRoute(address, port));
    }

    private static bool HasRoute(IPAddress address, int port)
    {
        try
        {
            // Connecting a UDP socket only picks the route; it fails at once when there is none.
            using var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            socket.Connect(new IPEndPoint(address, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
