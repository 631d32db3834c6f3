/*
 * Drives one loopback connection without the real client, so tests can send messages or bytes that
 * the client would not. Sending only hands data to the transport; Settle then steps the shared
 * network and drains the events into Connected, Closed and Received. A test therefore calls Settle
 * before it looks at those. Hello comes before Join, and both settle and return the peer so they
 * can be chained.
 */
using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Tests.Hostile;

/// <summary>A connection that speaks the protocol by hand, so it can say anything.</summary>
internal sealed class RawPeer
{
    private readonly LockstepRoomNetwork net;
    private readonly LoopbackClientTransport transport;
    private readonly WireReader reader = new();

    public RawPeer(LockstepRoomNetwork net)
    {
        this.net = net;
        transport = net.Network.CreateClient();
        transport.Connect();
        // The wait ends at the first event taken, whatever its kind, so a close would end it too.
        net.RunUntil(() => Poll() || Connected);
    }

    public bool Connected { get; private set; }

    public TransportEvent? Closed { get; private set; }

    public List<NetMessage> Received { get; } = new();

    /// <summary>
    /// Valid only once Closed is set; on an open connection this throws.
    /// </summary>
    public (DisconnectCause Cause, string Reason) CloseCause => DisconnectPayload.Decode(Closed!.Value.Data);

    public void Send(NetMessage message)
    {
        var w = new NetDataWriter();
        MessageCodec.Write(w, message, CodecLimits.Default);
        SendBytes(w.CopyData(), message.Delivery);
    }

    public void SendBytes(byte[] bytes, Delivery delivery = Delivery.ReliableOrdered) => transport.Send(bytes, delivery);

    public void Close() => transport.Disconnect();

    public RawPeer Hello(string nick = "raw")
    {
        Send(new HelloMessage(MessageCodec.ProtocolVersion, net.AppVersion, nick));
        Settle();
        return this;
    }

    public RawPeer Join(string room)
    {
        Send(new RoomRequestMessage(RoomRequestKind.JoinOrCreate, room, new RoomOptions { MaxPlayers = 4 }));
        Settle();
        return this;
    }

    /// <summary>
    /// Takes the latest join, as the number may differ after rejoining; throws if no join has been
    /// received.
    /// </summary>
    public int Actor => Received.OfType<RoomJoinedMessage>().Last().LocalActor;

    public void Settle()
    {
        for (var i = 0; i < 20; i++)
        {
            net.Step();
            // Empties the queue after each step, because one step can deliver several events.
            while (Poll())
            {
            }
        }
    }

    private bool Poll()
    {
        if (!transport.TryReceive(out var e))
        {
            return false;
        }
        switch (e.Kind)
        {
            case TransportEventKind.Connected:
                Connected = true;
                break;
            case TransportEventKind.Disconnected:
                Closed = e;
                break;
            case TransportEventKind.Data when MessageCodec.TryRead(reader, e.Data!, CodecLimits.Default, out var m):
                Received.Add(m!);
                break;
        }
        // True means an event was taken, even if its data did not decode and was dropped, so the
        // draining loop goes on.
        return true;
    }
}
