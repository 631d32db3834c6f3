using System.Net;

namespace Orbitfall.Net.Server;

/// <summary>
/// Which new connections the service takes: a cap on all connections, on those not yet introduced
/// (so the rest of the slots stay for clients that complete the handshake), and on both per address
/// where the transport names one (in-process transports do not). The room loops of a node share one, so each
/// call holds its lock (connections come and go far less often than messages).
/// </summary>
internal sealed class ConnectionAdmission(RoomServiceSettings settings)
{
    private readonly Dictionary<IPAddress, (int All, int Pending)> byAddress = new();
    private int all;
    private int pending;
    private readonly Lock gate = new();

    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending;
            }
        }
    }

    /// <summary>Null when the connection is taken (and counted), else the reason it is refused.</summary>
    public string? TryAdmit(IPAddress? address)
    {
        lock (gate)
        {
            if (all >= settings.MaxConnections)
            {
                return "Server full";
            }
            if (pending >= settings.MaxPendingConnections)
            {
                return "Server busy";
            }
            if (address is not null)
            {
                var here = byAddress.GetValueOrDefault(address);
                if (here.All >= settings.MaxConnectionsPerAddress || here.Pending >= settings.MaxPendingConnectionsPerAddress)
                {
                    return "Too many connections from your address";
                }
                byAddress[address] = (here.All + 1, here.Pending + 1);
            }
            all++;
            pending++;
            return null;
        }
    }

    /// <summary>The connection introduced itself: it no longer counts as pending.</summary>
    public void Introduced(IPAddress? address)
    {
        lock (gate)
        {
            pending--;
            if (address is not null && byAddress.TryGetValue(address, out var here))
            {
                byAddress[address] = (here.All, here.Pending - 1);
            }
        }
    }

    public void Closed(IPAddress? address, bool wasPending)
    {
        lock (gate)
        {
            all--;
            if (wasPending)
            {
                pending--;
            }
            if (address is null || !byAddress.TryGetValue(address, out var here))
            {
                return;
            }
            here = (here.All - 1, wasPending ? here.Pending - 1 : here.Pending);
            if (here.All <= 0)
            {
                byAddress.Remove(address);
            }
            else
            {
                byAddress[address] = here;
            }
        }
    }
}
