using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server;

/// <summary>Encodes and sends for one service; packs relayed streams per recipient into single packets.</summary>
internal sealed class Outbox(IServerTransport transport, ServiceCounters counters, CodecLimits limits)
{
    private readonly NetDataWriter scratch = new();
    private readonly List<PeerSession> pendingStreams = new();

    public CodecLimits Limits => limits;

    public byte[] Encode(NetMessage message)
    {
        scratch.Reset();
        MessageCodec.Write(scratch, message, limits);
        return scratch.CopyData();
    }

    /// <summary>
    /// Encodes a message built from what clients sent, or returns null (counted) when it cannot be
    /// sent: values past the codec's limits, or a reliable message larger than a receiver accepts.
    /// Relaying never throws.
    /// </summary>
    public byte[]? TryEncode(NetMessage message)
    {
        scratch.Reset();
        try
        {
            MessageCodec.Write(scratch, message, limits);
        }
        catch (ArgumentException)
        {
            counters.Oversized();
            return null;
        }
        if (!Fits(scratch.Length, message.Delivery))
        {
            counters.Oversized();
            return null;
        }
        return scratch.CopyData();
    }

    /// <summary>Whether a message of <paramref name="bytes"/> can go out: receivers refuse reliable ones past the codec's limit.</summary>
    public bool Fits(int bytes, Delivery delivery) => delivery != Delivery.ReliableOrdered || bytes <= limits.MaxMessageBytes;

    public void Send(PeerSession peer, NetMessage message)
    {
        scratch.Reset();
        MessageCodec.Write(scratch, message, limits);
        SendRaw(peer, scratch.AsReadOnlySpan(), message.Delivery);
    }

    /// <summary>The answer to a ping, written as <see cref="PongMessage"/> is, without making one.</summary>
    public void SendPong(PeerSession peer, double clientTime, double serverTime)
    {
        scratch.Reset();
        scratch.Put((byte)MessageType.Pong);
        scratch.Put(clientTime);
        scratch.Put(serverTime);
        SendRaw(peer, scratch.AsReadOnlySpan(), Delivery.Unreliable);
    }

    /// <summary>Sends, or refuses and counts a message too large for the transport (returns false).</summary>
    public bool SendRaw(PeerSession peer, ReadOnlySpan<byte> bytes, Delivery delivery)
    {
        if (peer.State == PeerState.Closed)
        {
            return false;
        }
        // Past this size the transport would drop the message inside itself, or the receiver's codec would.
        if (!Fits(bytes.Length, delivery))
        {
            counters.Oversized();
            return false;
        }
        transport.Send(peer.ConnectionId, bytes, delivery);
        counters.Out(bytes.Length);
        return true;
    }

    public int PendingReliable(PeerSession peer) => transport.PendingReliable(peer.ConnectionId);

    /// <summary>Adds one encoded relayed-stream entry to <paramref name="peer"/>'s batch.</summary>
    public void QueueStream(PeerSession peer, ReadOnlySpan<byte> entry)
    {
        var batch = peer.StreamBatch;
        if (batch is not null && batch.Length + entry.Length > TransportLimits.MaxUnreliableBytes)
        {
            FlushStreams(peer);
            batch = peer.StreamBatch;
        }
        if (batch is null || peer.StreamBatchCount == 0)
        {
            batch ??= new NetDataWriter(true, TransportLimits.MaxUnreliableBytes);
            peer.StreamBatch = batch;
            batch.Reset();
            batch.Put((byte)MessageType.StreamsRelayed);
            batch.Put((ushort)0);
            pendingStreams.Add(peer);
        }
        batch.Put(entry);
        peer.StreamBatchCount++;
    }

    /// <summary>Sends every batch queued this step.</summary>
    public void FlushStreams()
    {
        foreach (var peer in pendingStreams)
        {
            FlushStreams(peer);
        }
        pendingStreams.Clear();
    }

    /// <summary>Sends what is batched for the peer now and drops it from this step's list: another loop takes it over.</summary>
    public void Forget(PeerSession peer)
    {
        FlushStreams(peer);
        pendingStreams.Remove(peer);
    }

    private void FlushStreams(PeerSession peer)
    {
        var batch = peer.StreamBatch;
        if (batch is null || peer.StreamBatchCount == 0)
        {
            return;
        }
        var count = (ushort)peer.StreamBatchCount;
        batch.Data[1] = (byte)count;
        batch.Data[2] = (byte)(count >> 8);
        SendRaw(peer, batch.AsReadOnlySpan(), Delivery.UnreliableSequenced);
        peer.StreamBatchCount = 0;
        batch.Reset();
        batch.Put((byte)MessageType.StreamsRelayed);
        batch.Put((ushort)0);
    }
}
