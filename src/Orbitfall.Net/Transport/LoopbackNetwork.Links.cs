/*
 * Queues packets in memory between the server and its clients, and decides when, or whether, each
 * one arrives. OpenLink enters a Link in links and queues its Connect; the send and close methods
 * check the open flag of the end that calls them, then go through EnqueueToServer or
 * EnqueueToClient. Those ask Schedule for an arrival time and sequence number, which order the
 * queue that TryReceiveAtServer or TryReceiveAtClient later drains. The private methods touch
 * shared state without locking, so their callers must hold gate.
 */
namespace Orbitfall.Net.Transport;

public sealed partial class LoopbackNetwork
{
    private enum PacketKind : byte { Connect, Accept, Data, Close }

    private sealed record Packet(int ConnectionId, PacketKind Kind, byte[]? Data, Delivery Delivery, long Sequence);

    /// <summary>One client's connection: its queue toward the client and the state of both ends.</summary>
    private sealed class Link(int id)
    {
        public int Id { get; } = id;
        /// <summary>
        /// Keyed by arrival time, then sequence number. PriorityQueue does not keep insertion order
        /// for equal keys, so the number decides: packets 7 and 8, both due at 2.0, leave as 7, 8.
        /// </summary>
        public PriorityQueue<Packet, (double, long)> ToClient { get; } = new();
        public bool ServerOpen { get; set; }
        public bool ClientOpen { get; set; }
        public double? SeveredAt { get; set; }
        public double? ConnectDeadline { get; set; }
        /// <summary>
        /// Arrival time of the latest reliable packet in this direction, and so the earliest at
        /// which the next one may arrive.
        /// </summary>
        public double LastReliableToServer { get; set; }
        public double LastReliableToClient { get; set; }
        public long LastSequencedToServer { get; set; } = -1;
        public long LastSequencedToClient { get; set; } = -1;
        public bool ServerTimeoutReported { get; set; }
    }

    internal int OpenLink()
    {
        lock (gate)
        {
            var link = new Link(nextConnectionId++) { ClientOpen = true, ConnectDeadline = clock.Now + ConnectTimeout };
            links.Add(link.Id, link);
            EnqueueToServer(link, PacketKind.Connect, null, Delivery.ReliableOrdered);
            return link.Id;
        }
    }

    /// <summary>Cuts the link without telling either end; both report a timeout later.</summary>
    internal void Sever(int connectionId)
    {
        lock (gate)
        {
            if (links.TryGetValue(connectionId, out var link) && link.SeveredAt is null)
            {
                link.SeveredAt = clock.Now;
                // Packets on their way to the server sit in the shared queue instead;
                // TryReceiveAtServer discards them because the link is severed.
                link.ToClient.Clear();
            }
        }
    }

    internal void SendToServer(int connectionId, ReadOnlySpan<byte> data, Delivery delivery)
    {
        lock (gate)
        {
            if (links.TryGetValue(connectionId, out var link) && link.ClientOpen)
            {
                EnqueueToServer(link, PacketKind.Data, data.ToArray(), delivery);
            }
        }
    }

    internal void SendToClient(int connectionId, ReadOnlySpan<byte> data, Delivery delivery)
    {
        lock (gate)
        {
            if (links.TryGetValue(connectionId, out var link) && link.ServerOpen)
            {
                EnqueueToClient(link, PacketKind.Data, data.ToArray(), delivery);
            }
        }
    }

    internal void CloseFromClient(int connectionId)
    {
        lock (gate)
        {
            if (links.TryGetValue(connectionId, out var link) && link.ClientOpen)
            {
                link.ClientOpen = false;
                // Sent as reliable so that the server reads it after the reliable data queued
                // before it.
                EnqueueToServer(link, PacketKind.Close, null, Delivery.ReliableOrdered);
            }
        }
    }

    internal void CloseFromServer(int connectionId, ReadOnlySpan<byte> payload)
    {
        lock (gate)
        {
            if (links.TryGetValue(connectionId, out var link) && link.ServerOpen)
            {
                link.ServerOpen = false;
                EnqueueToClient(link, PacketKind.Close, payload.ToArray(), Delivery.ReliableOrdered);
            }
        }
    }

    internal void ShutDownServer()
    {
        lock (gate)
        {
            foreach (var link in links.Values)
            {
                // No Close is queued: a client notices only when DisconnectTimeout has run from
                // this moment, or from an earlier cut, whose time is kept.
                link.SeveredAt ??= clock.Now;
                link.ServerOpen = false;
            }
            toServer.Clear();
            server = null;
        }
    }

    private void EnqueueToServer(Link link, PacketKind kind, byte[]? data, Delivery delivery)
    {
        if (Schedule(link, delivery, link.LastReliableToServer) is { } at)
        {
            if (delivery == Delivery.ReliableOrdered)
            {
                link.LastReliableToServer = at.Time;
            }
            toServer.Enqueue(new Packet(link.Id, kind, data, delivery, at.Sequence), at);
        }
    }

    private void EnqueueToClient(Link link, PacketKind kind, byte[]? data, Delivery delivery)
    {
        if (Schedule(link, delivery, link.LastReliableToClient) is { } at)
        {
            if (delivery == Delivery.ReliableOrdered)
            {
                link.LastReliableToClient = at.Time;
            }
            link.ToClient.Enqueue(new Packet(link.Id, kind, data, delivery, at.Sequence), at);
        }
    }

    /// <summary>When a packet on this link arrives and its place among packets due at once; null when it is lost or the link is cut.</summary>
    private (double Time, long Sequence)? Schedule(Link link, Delivery delivery, double lastReliable)
    {
        if (link.SeveredAt is not null)
        {
            return null;
        }
        // Drawn before loss is decided, so a lost packet leaves a gap; receivers only compare the
        // numbers, so gaps do no harm.
        var seq = nextSequence++;
        return ArrivalTime(delivery, lastReliable) is { } at ? (at, seq) : null;
    }

    private double? ArrivalTime(Delivery delivery, double lastReliable)
    {
        var c = conditions;
        var at = clock.Now + c.Latency + (c.Jitter > 0 ? random.NextDouble() * c.Jitter : 0);
        if (c.Loss <= 0)
        {
            return delivery == Delivery.ReliableOrdered ? Math.Max(at, lastReliable) : at;
        }
        if (delivery != Delivery.ReliableOrdered)
        {
            return random.NextDouble() < c.Loss ? null : at;
        }
        // A reliable packet gets late rather than lost: with a resend delay of 0.1, two failed
        // draws add 0.2. The cap of 16 ends the loop even at a Loss of 1.
        for (var resends = 0; resends < 16 && random.NextDouble() < c.Loss; resends++)
        {
            at += c.EffectiveResendDelay;
        }
        // Keeps reliable packets in order: one computed for 10.05 behind one due at 10.2 also gets
        // 10.2, and its higher sequence number puts it second.
        return Math.Max(at, lastReliable);
    }
}
