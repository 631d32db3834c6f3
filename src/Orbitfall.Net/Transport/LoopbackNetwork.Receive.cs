/*
 * Turns packets that are due into transport events, at most one per call, so a caller repeats
 * until it gets false. The server call first looks for severed links whose timeout is up, then
 * drains the shared queue; the client call checks its connect deadline and timeout before its own
 * queue. A link is removed from links only while its server end is not open, so that the server
 * can still report how an open connection ended.
 */
namespace Orbitfall.Net.Transport;

public sealed partial class LoopbackNetwork
{
    internal bool TryReceiveAtServer(out TransportEvent e)
    {
        lock (gate)
        {
            var now = clock.Now;
            foreach (var link in links.Values)
            {
                // With a cut at 10 and a DisconnectTimeout of 5, this reports from 15 on. The link
                // stays in links so that the client can report its own timeout.
                if (link.SeveredAt is { } cut && link.ServerOpen && !link.ServerTimeoutReported && now >= cut + DisconnectTimeout)
                {
                    link.ServerOpen = false;
                    link.ServerTimeoutReported = true;
                    e = TransportEvent.Closed(link.Id, TransportCloseReason.Timeout, null);
                    return true;
                }
            }
            // Stops at the first packet not yet due. A due packet that no case accepts is dropped,
            // and the loop tries the next one.
            while (toServer.TryPeek(out var packet, out var key) && key.Item1 <= now)
            {
                toServer.Dequeue();
                if (!links.TryGetValue(packet.ConnectionId, out var link) || link.SeveredAt is not null)
                {
                    continue;
                }
                switch (packet.Kind)
                {
                    case PacketKind.Connect:
                        link.ServerOpen = true;
                        EnqueueToClient(link, PacketKind.Accept, null, Delivery.ReliableOrdered);
                        e = TransportEvent.Connected(link.Id);
                        return true;
                    // IsFresh runs last because it records the sequence number; a packet refused
                    // for a closed end must not move that mark.
                    case PacketKind.Data when link.ServerOpen && IsFresh(packet, link, toServerSide: true):
                        e = TransportEvent.Received(link.Id, packet.Data!, packet.Delivery);
                        return true;
                    case PacketKind.Close when link.ServerOpen:
                        link.ServerOpen = false;
                        if (!link.ClientOpen)
                        {
                            links.Remove(link.Id);
                        }
                        e = TransportEvent.Closed(link.Id, TransportCloseReason.Remote, null);
                        return true;
                }
            }
            e = default;
            return false;
        }
    }

    internal bool TryReceiveAtClient(int connectionId, ref bool accepted, out TransportEvent e)
    {
        lock (gate)
        {
            e = default;
            if (!links.TryGetValue(connectionId, out var link) || !link.ClientOpen)
            {
                return false;
            }
            var now = clock.Now;
            // Checked before the queue, so an Accept that is due but still unread at the deadline
            // no longer counts and the attempt ends as Unreachable.
            if (!accepted && link.ConnectDeadline is { } deadline && now >= deadline)
            {
                Forget(link);
                e = TransportEvent.Closed(0, TransportCloseReason.Unreachable, null);
                return true;
            }
            if (link.SeveredAt is { } cut && now >= cut + DisconnectTimeout)
            {
                link.ClientOpen = false;
                // If the server's end is still open, the link stays so that TryReceiveAtServer can
                // report the timeout there too.
                if (link.ServerTimeoutReported || !link.ServerOpen)
                {
                    links.Remove(link.Id);
                }
                e = TransportEvent.Closed(0, accepted ? TransportCloseReason.Timeout : TransportCloseReason.Unreachable, null);
                return true;
            }
            while (link.ToClient.TryPeek(out var packet, out var key) && key.Item1 <= now)
            {
                link.ToClient.Dequeue();
                switch (packet.Kind)
                {
                    case PacketKind.Accept:
                        accepted = true;
                        link.ConnectDeadline = null;
                        e = TransportEvent.Connected(0);
                        return true;
                    case PacketKind.Data when IsFresh(packet, link, toServerSide: false):
                        e = TransportEvent.Received(0, packet.Data!, packet.Delivery);
                        return true;
                    case PacketKind.Close:
                        Forget(link);
                        e = TransportEvent.Closed(0, TransportCloseReason.Remote, packet.Data);
                        return true;
                }
            }
            return false;
        }
    }

    internal void ForgetFromClient(int connectionId)
    {
        lock (gate)
        {
            // While the server's end is open the link must stay, or a Close on its way would find
            // no link and the server would not hear of it.
            if (links.TryGetValue(connectionId, out var link) && !link.ServerOpen)
            {
                links.Remove(connectionId);
            }
        }
    }

    private void Forget(Link link)
    {
        link.ClientOpen = false;
        if (!link.ServerOpen)
        {
            links.Remove(link.Id);
        }
    }

    /// <summary>
    /// Refuses only sequenced packets that come late: once 9 was read, 8 is dropped, while 12
    /// passes and becomes the new mark. Call it once per packet taken, because it updates the link.
    /// </summary>
    private static bool IsFresh(Packet packet, Link link, bool toServerSide)
    {
        if (packet.Delivery != Delivery.UnreliableSequenced)
        {
            return true;
        }
        var last = toServerSide ? link.LastSequencedToServer : link.LastSequencedToClient;
        if (packet.Sequence < last)
        {
            return false;
        }
        if (toServerSide)
        {
            link.LastSequencedToServer = packet.Sequence;
        }
        else
        {
            link.LastSequencedToClient = packet.Sequence;
        }
        return true;
    }
}
