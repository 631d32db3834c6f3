using System.Net;

namespace Orbitfall.Net.Server.Service;

/// <summary>The connections a service serves, how many of them are introduced, and the connection caps they count against.</summary>
internal sealed class PeerTable(ConnectionAdmission admission)
{
    private readonly Dictionary<int, PeerSession> peers = new();
    private int welcomed;

    public int Count => peers.Count;

    /// <summary>Connections that have introduced themselves (in the lobby or in a room).</summary>
    public int WelcomedCount => welcomed;

    public Dictionary<int, PeerSession>.ValueCollection All => peers.Values;

    public bool TryGet(int connectionId, out PeerSession peer) => peers.TryGetValue(connectionId, out peer!);

    /// <summary>Null when the connection is taken (and counted), else the reason it is refused.</summary>
    public string? TryAdmit(IPAddress? address) => admission.TryAdmit(address);

    public void Add(PeerSession peer) => peers[peer.ConnectionId] = peer;

    public void Introduced(PeerSession peer)
    {
        peer.State = PeerState.Lobby;
        admission.Introduced(peer.Address);
        welcomed++;
    }

    /// <summary>The connection is gone: it frees its place under the caps.</summary>
    public void Close(PeerSession peer)
    {
        if (peer.State is PeerState.Lobby or PeerState.InRoom)
        {
            welcomed--;
        }
        if (peer.State != PeerState.Closed)
        {
            admission.Closed(peer.Address, wasPending: peer.State == PeerState.AwaitingHello);
        }
        peer.State = PeerState.Closed;
        peers.Remove(peer.ConnectionId);
    }

    /// <summary>An introduced player leaves for another room loop of the node; it keeps its place under the node's caps.</summary>
    public void Detach(PeerSession peer)
    {
        peers.Remove(peer.ConnectionId);
        welcomed--;
    }

    /// <summary>An introduced player arrives from another room loop of the node.</summary>
    public void Attach(PeerSession peer)
    {
        peers[peer.ConnectionId] = peer;
        welcomed++;
    }

    public void Clear() => peers.Clear();
}
