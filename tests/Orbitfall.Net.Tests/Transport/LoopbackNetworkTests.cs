/*
 * Runs a loopback client and server over a simulated link on a virtual clock, checking order,
 * loss, latency, repeatability, timeouts and disconnect payloads without waiting in real time. A
 * test builds a Pair, whose constructor connects both ends and then clears the recorded events, so
 * later assertions see only what the test caused. After sending, the test must call Run: it moves
 * the clock and drains both transports into the event lists. Payloads then turns what the server
 * received back into the numbers sent.
 */
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Tests.Transport;

public class LoopbackNetworkTests
{
    private static readonly LinkConditions Bad = new() { Latency = 0.05, Jitter = 0.03, Loss = 0.3 };

    private sealed class Pair
    {
        public Pair(LinkConditions conditions, int seed = 1)
        {
            Network = new LoopbackNetwork(Clock, seed) { Conditions = conditions };
            Server = Network.CreateServer();
            Client = Network.CreateClient();
            Client.Connect();
            Run(1);
            Assert.Contains(ServerEvents, e => e.Kind == TransportEventKind.Connected);
            Assert.Contains(ClientEvents, e => e.Kind == TransportEventKind.Connected);
            ServerEvents.Clear();
            ClientEvents.Clear();
        }

        public VirtualClock Clock { get; } = new();
        public LoopbackNetwork Network { get; }
        public LoopbackServerTransport Server { get; }
        public LoopbackClientTransport Client { get; }
        public List<TransportEvent> ServerEvents { get; } = new();
        public List<TransportEvent> ClientEvents { get; } = new();

        /// <summary>
        /// Drains both ends after every simulated millisecond, so events are recorded close to the
        /// moment they fall due. The summed steps can round to one step more than asked, so timing
        /// checks need a few milliseconds of margin.
        /// </summary>
        public void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 0.001)
            {
                Clock.Advance(0.001);
                while (Server.TryReceive(out var e)) { ServerEvents.Add(e); }
                while (Client.TryReceive(out var e)) { ClientEvents.Add(e); }
            }
        }

        /// <summary>
        /// Keeps arrival order. Every payload of the chosen delivery must hold at least four bytes,
        /// or ToInt32 throws.
        /// </summary>
        public List<int> Payloads(Delivery delivery) =>
            ServerEvents.Where(e => e.Kind == TransportEventKind.Data && e.Delivery == delivery).Select(e => BitConverter.ToInt32(e.Data)).ToList();
    }

    [Fact]
    public void Reliable_packets_all_arrive_in_order_however_bad_the_link()
    {
        var pair = new Pair(Bad);
        for (var i = 0; i < 500; i++)
        {
            pair.Client.Send(BitConverter.GetBytes(i), Delivery.ReliableOrdered);
            pair.Run(0.002);
        }
        // Gives the last packets time to get through the 30 % loss.
        pair.Run(5);

        Assert.Equal(Enumerable.Range(0, 500), pair.Payloads(Delivery.ReliableOrdered));
    }

    [Fact]
    public void Unreliable_packets_are_lost_at_the_set_rate_and_sequenced_ones_never_go_backwards()
    {
        var pair = new Pair(Bad);
        for (var i = 0; i < 2000; i++)
        {
            pair.Client.Send(BitConverter.GetBytes(i), Delivery.Unreliable);
            pair.Client.Send(BitConverter.GetBytes(i), Delivery.UnreliableSequenced);
            pair.Run(0.002);
        }
        pair.Run(1);

        var unreliable = pair.Payloads(Delivery.Unreliable);
        var sequenced = pair.Payloads(Delivery.UnreliableSequenced);
        // Independent losses would give a mean of 1400 and a standard deviation near 20, so the
        // range leaves ample room.
        Assert.InRange(unreliable.Count, 1250, 1550); // 70 % of 2000, give or take
        Assert.False(unreliable.SequenceEqual(unreliable.Order()), "jitter should reorder some unreliable packets");
        // Gaps are allowed here; only a number lower than one before it fails.
        Assert.Equal(sequenced.Order(), sequenced);
        Assert.True(sequenced.Count < unreliable.Count, "late sequenced packets are dropped on top of the losses");
    }

    [Fact]
    public void Nothing_arrives_before_the_latency_has_passed()
    {
        var pair = new Pair(new LinkConditions { Latency = 0.1 });
        pair.Client.Send([1], Delivery.ReliableOrdered);

        pair.Run(0.095);
        Assert.Empty(pair.ServerEvents);
        pair.Run(0.01);
        Assert.Single(pair.ServerEvents);
    }

    [Fact]
    public void The_same_seed_gives_the_same_deliveries()
    {
        // Each call has its own clock and network, leaving the seed as the only difference.
        // Unreliable delivery is needed: reliable packets would give 0 to 299 for any seed.
        List<int> Trace(int seed)
        {
            var pair = new Pair(Bad, seed);
            for (var i = 0; i < 300; i++)
            {
                pair.Client.Send(BitConverter.GetBytes(i), Delivery.Unreliable);
                pair.Run(0.001);
            }
            pair.Run(1);
            return pair.Payloads(Delivery.Unreliable);
        }

        Assert.Equal(Trace(5), Trace(5));
        Assert.NotEqual(Trace(5), Trace(6));
    }

    [Fact]
    public void A_severed_link_times_out_at_both_ends_and_a_missing_server_is_unreachable()
    {
        var pair = new Pair(LinkConditions.Perfect);
        pair.Network.DisconnectTimeout = 2;
        pair.Client.Sever();
        pair.Client.Send([1], Delivery.ReliableOrdered);

        pair.Run(1.9);
        Assert.Empty(pair.ClientEvents);
        pair.Run(0.2);

        // Single also proves that the packet sent after the cut never reached the server, as it
        // would be a second event there.
        Assert.Equal(TransportCloseReason.Timeout, pair.ClientEvents.Single().CloseReason);
        Assert.Equal(TransportCloseReason.Timeout, pair.ServerEvents.Single().CloseReason);

        // This network has no server. It shares the pair's clock, so one jump of 1.5 s passes its
        // 1 s limit.
        var lonely = new LoopbackNetwork(pair.Clock) { ConnectTimeout = 1 }.CreateClient();
        lonely.Connect();
        pair.Clock.Advance(1.5);
        Assert.True(lonely.TryReceive(out var e));
        Assert.Equal(TransportCloseReason.Unreachable, e.CloseReason);
    }

    [Fact]
    public void A_server_disconnect_carries_its_payload_after_the_data_sent_before_it()
    {
        var pair = new Pair(new LinkConditions { Latency = 0.02, Jitter = 0.01 });
        var id = 1;
        pair.Server.Send(id, [7], Delivery.ReliableOrdered);
        // No time passes between the two calls, so the data is still under way when the disconnect
        // is asked for.
        pair.Server.Disconnect(id, [42, 43]);

        pair.Run(0.5);

        Assert.Equal([TransportEventKind.Data, TransportEventKind.Disconnected], pair.ClientEvents.Select(e => e.Kind));
        Assert.Equal(new byte[] { 42, 43 }, pair.ClientEvents[1].Data);
        // The side that disconnects gets no event for it.
        Assert.Empty(pair.ServerEvents);
    }
}
