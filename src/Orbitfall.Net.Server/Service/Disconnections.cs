using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Service;

/// <summary>How a connection ends on the service's side: its room is left, its place freed, and a kick is logged and counted.</summary>
internal sealed class Disconnections(IServerTransport transport, PeerTable peers, RoomTable rooms, ServiceCounters counters, ServiceLog log)
{
    public void Kick(PeerSession peer, DisconnectCause cause, string reason)
    {
        if (cause == DisconnectCause.Kicked)
        {
            counters.Kick();
            log.Write(ServiceLogLevel.Warning, $"Connection {peer.ConnectionId} disconnected: {reason}");
        }
        transport.Disconnect(peer.ConnectionId, DisconnectPayload.Encode(cause, reason));
        Remove(peer);
    }

    /// <summary>The connection is gone (closed by the client, or kicked).</summary>
    public void Remove(PeerSession peer)
    {
        if (peer.Room is { } room)
        {
            room.Leave(peer);
            rooms.Changed(room);
        }
        peers.Close(peer);
    }
}
