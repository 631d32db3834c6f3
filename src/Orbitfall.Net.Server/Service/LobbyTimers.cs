using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Service;

/// <summary>
/// The service's timers: connections that never introduce themselves or idle in the lobby are dropped, and
/// everyone hears the lobby counts when they change.
/// </summary>
internal sealed class LobbyTimers(RoomServiceSettings settings, PeerTable peers, Disconnections disconnections, ServiceCounters counters,
    Outbox outbox, Func<LobbyCounts> counts, Action publish)
{
    // Whole-table scans run a few times a second, not on every update: a busy server updates
    // tens of thousands of times a second.
    private const double HousekeepingInterval = 0.05;
    private readonly List<(PeerSession Peer, bool Idle)> late = new();
    private double nextLobbyStats;
    private double nextHousekeeping;
    private (int Online, int Rooms) lastLobbyStats = (-1, -1);

    public void Run(double now)
    {
        if (now < nextHousekeeping)
        {
            return;
        }
        nextHousekeeping = now + HousekeepingInterval;
        // The other loops of the node count this one's players and rooms from what it last published.
        publish();
        DropLate(now);
        if (now >= nextLobbyStats)
        {
            nextLobbyStats = now + settings.LobbyStatsInterval;
            SendLobbyStats();
        }
    }

    private void DropLate(double now)
    {
        foreach (var peer in peers.All)
        {
            if (peer.State == PeerState.AwaitingHello && now - peer.ConnectedAt > settings.HelloTimeout)
            {
                late.Add((peer, false));
            }
            else if (peer.State == PeerState.Lobby && now - peer.LastHeard > settings.LobbyIdleTimeout)
            {
                late.Add((peer, true));
            }
        }
        foreach (var (peer, idle) in late)
        {
            if (idle)
            {
                counters.IdleTimeout();
                disconnections.Kick(peer, DisconnectCause.Kicked, "Idle in the lobby");
            }
            else
            {
                disconnections.Kick(peer, DisconnectCause.Kicked, "No introduction");
            }
        }
        late.Clear();
    }

    private void SendLobbyStats()
    {
        var current = counts();
        var stats = (current.PlayersOnline, current.Rooms);
        if (stats == lastLobbyStats)
        {
            return;
        }
        lastLobbyStats = stats;
        var bytes = outbox.Encode(new LobbyStatsMessage(stats.Item1, stats.Item2));
        foreach (var peer in peers.All)
        {
            if (peer.State is PeerState.Lobby or PeerState.InRoom)
            {
                outbox.SendRaw(peer, bytes, Delivery.ReliableOrdered);
            }
        }
    }
}
