/*
 * Runs a three-loop room service, its clients and hand-driven connections in one process on one
 * virtual clock. Step does the work: it advances time by 5 ms, updates the node, then serves each
 * client and polls each raw connection. Until and StepFor only repeat Step. Connected and Raw put
 * a new connection in its list before waiting on it, because Step serves only what is listed.
 */
using LiteNetLib.Utils;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Shards;
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Tests.Shards;

/// <summary>
/// A node of three room loops over a loopback network on a virtual clock, driven step by step without threads:
/// connections are dealt to the loops in turn (the first to loop 0, the second to loop 1, ...).
/// </summary>
internal sealed class ThreeLoops : IDisposable
{
    private readonly List<RoomClient> clients = new();
    private readonly List<RawConnection> raws = new();

    public ThreeLoops(RoomServiceSettings? settings = null)
    {
        // Property initialisers run before this body, so Clock already exists and the network and
        // the node share it.
        Network = new LoopbackNetwork(Clock);
        Node = new RoomServiceShards(Network.CreateServer(), 3, settings, Clock, ownThreads: false);
    }

    public VirtualClock Clock { get; } = new();

    public LoopbackNetwork Network { get; }

    public RoomServiceShards Node { get; }

    /// <summary>Rooms of each loop.</summary>
    public int[] RoomsPerLoop => Node.Loops.Select(l => l.RoomCount).ToArray();

    public RoomClient Connected(string nick)
    {
        var client = new RoomClient(clock: Clock) { NickName = nick };
        clients.Add(client);
        client.Connect(() => Network.CreateClient(), "0.9");
        Until(() => client.IsConnectedAndReady, $"{nick} connects");
        return client;
    }

    public RawConnection Raw(string nick)
    {
        var raw = new RawConnection(Network.CreateClient());
        raws.Add(raw);
        Until(() => raw.Connected, $"{nick} connects");
        // Sent only after the transport has connected; the version "0.9" matches the one Connected
        // uses.
        raw.Send(new HelloMessage(MessageCodec.ProtocolVersion, "0.9", nick));
        Until(() => raw.Received.OfType<WelcomeMessage>().Any(), $"{nick} is welcome");
        return raw;
    }

    /// <summary>
    /// The condition is tested before the first step, so one that already holds costs no time. The
    /// limit is in virtual seconds: 10 s is about 2,000 steps of 0.005.
    /// </summary>
    public void Until(Func<bool> condition, string what, double seconds = 10)
    {
        var end = Clock.Now + seconds;
        while (!condition())
        {
            Assert.True(Clock.Now < end, $"timed out waiting until {what}");
            Step();
        }
    }

    public void StepFor(double seconds)
    {
        var end = Clock.Now + seconds;
        while (Clock.Now < end)
        {
            Step();
        }
    }

    public void Step()
    {
        // The node updates before the clients, so what a client flushes in this step is handled by
        // the node in the next one at the earliest.
        Clock.Advance(0.005);
        Node.Update();
        foreach (var c in clients)
        {
            c.Service();
            c.Flush();
        }
        foreach (var r in raws)
        {
            r.Poll();
        }
    }

    public void Dispose()
    {
        clients.ForEach(c => c.Dispose());
        Node.Dispose();
    }
}

/// <summary>A connection that speaks the protocol by hand, so that a test decides what goes out together.</summary>
internal sealed class RawConnection(LoopbackClientTransport transport)
{
    private readonly WireReader reader = new();
    private bool started;

    /// <summary>
    /// Set when the transport reports the connection and not reset afterwards, so it does not tell
    /// whether the connection is still open.
    /// </summary>
    public bool Connected { get; private set; }

    public List<NetMessage> Received { get; } = new();

    public void Send(NetMessage message)
    {
        var w = new NetDataWriter();
        MessageCodec.Write(w, message, CodecLimits.Default);
        transport.Send(w.AsReadOnlySpan(), message.Delivery);
    }

    public void Close() => transport.Disconnect();

    public void Poll()
    {
        // Connecting waits for the first Poll, so it happens within a step; the flag keeps later
        // polls from connecting again.
        if (!started)
        {
            started = true;
            transport.Connect();
        }
        // Takes every waiting event. Data that does not decode is dropped without a sign, so a
        // test would notice it only as a timeout.
        while (transport.TryReceive(out var e))
        {
            if (e.Kind == TransportEventKind.Connected)
            {
                Connected = true;
            }
            else if (e.Kind == TransportEventKind.Data && MessageCodec.TryRead(reader, e.Data!, 0, e.Length, CodecLimits.Default, out var m))
            {
                Received.Add(m!);
            }
        }
        transport.Flush();
    }
}
