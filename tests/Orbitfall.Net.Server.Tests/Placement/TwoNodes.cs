/*
 * Lets tests drive redirects and tickets between two nodes step by step. Time moves only in Step,
 * which also updates both services and the clients made here; Until repeats Step until a condition
 * holds. A test scripts PlacementA and PlacementB to decide where a request is served, then uses
 * ConnectedToA for a full client or AskB to exchange single messages with node B. Both services
 * and the Tickets property share one key, which lets one node check a ticket issued by another.
 */
using System.Text;
using LiteNetLib.Utils;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Tests.Placement;

/// <summary>
/// Two room services over loopback networks on one virtual clock, each a node with a scripted placement, so
/// redirects and tickets run without a real cluster. Node A answers on port 1, node B on port 2.
/// </summary>
internal sealed class TwoNodes : IDisposable
{
    public static readonly NodeAddress AddressOfA = new("node-a", "a.test", 1);
    public static readonly NodeAddress AddressOfB = new("node-b", "b.test", 2);
    private static readonly byte[] Key = Encoding.UTF8.GetBytes("two-nodes-secret-key");
    private readonly List<RoomClient> clients = new();

    /// <summary>
    /// The clock and both placements come from property initialisers, which run before this body,
    /// so the networks and services can take them here.
    /// </summary>
    public TwoNodes()
    {
        NetworkA = new LoopbackNetwork(Clock);
        NetworkB = new LoopbackNetwork(Clock);
        A = new RoomService(NetworkA.CreateServer(), clock: Clock, cluster: new RoomServiceCluster(PlacementA, new RoomTickets(Key, TimeSpan.FromSeconds(10))));
        B = new RoomService(NetworkB.CreateServer(), clock: Clock, cluster: new RoomServiceCluster(PlacementB, new RoomTickets(Key, TimeSpan.FromSeconds(10))));
    }

    public VirtualClock Clock { get; } = new();

    public LoopbackNetwork NetworkA { get; }

    public LoopbackNetwork NetworkB { get; }

    public ScriptedPlacement PlacementA { get; } = new("node-a");

    public ScriptedPlacement PlacementB { get; } = new("node-b");

    public RoomService A { get; }

    public RoomService B { get; }

    /// <summary>Issues tickets as any node of this cluster would.</summary>
    public RoomTickets Tickets { get; } = new(Key, TimeSpan.FromSeconds(10));

    /// <summary>A client connected (and introduced) to node A, able to follow redirects to either node.</summary>
    public RoomClient ConnectedToA(string nick)
    {
        var client = new RoomClient(clock: Clock) { NickName = nick };
        clients.Add(client);
        // The last argument opens the transport for a redirect by port alone, ignoring the host:
        // port 2 leads to node B, any other to node A. The two networks are separate, so B can be
        // reached only through NetworkB.
        client.Connect(() => NetworkA.CreateClient(), "0.9", (_, port) => port == AddressOfB.Port ? NetworkB.CreateClient() : NetworkA.CreateClient());
        Until(() => client.IsConnectedAndReady, $"{nick} connects");
        return client;
    }

    /// <summary>
    /// The limit is virtual time: 10 seconds at 0.005 per step is about 2000 steps. The condition
    /// is checked before the first step, so one that already holds costs no time.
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

    public void Step()
    {
        Clock.Advance(0.005);
        A.Update();
        B.Update();
        foreach (var c in clients)
        {
            // Service comes before Flush, so what a client queues while handling events can leave
            // in the same step.
            c.Service();
            c.Flush();
        }
    }

    /// <summary>Speaks to node B by hand: introduces itself, sends <paramref name="request"/> and returns the answer.</summary>
    public NetMessage? AskB(RoomRequestMessage request)
    {
        var transport = NetworkB.CreateClient();
        transport.Connect();
        var reader = new WireReader();
        NetMessage? answer = null;
        var introduced = false;
        // The condition does the work here: each check drains the received events and sends the
        // next message of the exchange, and it holds once a joined or failed message has come.
        Until(() =>
        {
            while (transport.TryReceive(out var e))
            {
                if (e.Kind == TransportEventKind.Connected)
                {
                    Send(transport, new HelloMessage(MessageCodec.ProtocolVersion, "0.9", "raw"));
                }
                else if (e.Kind == TransportEventKind.Data && MessageCodec.TryRead(reader, e.Data!, 0, e.Length, CodecLimits.Default, out var m))
                {
                    // The flag keeps a second welcome from sending the request twice.
                    if (m is WelcomeMessage && !introduced)
                    {
                        introduced = true;
                        Send(transport, request);
                    }
                    else if (m is RoomJoinedMessage or RoomJoinFailedMessage)
                    {
                        answer = m;
                    }
                }
            }
            // This transport is not in the clients list, so Step does not flush it.
            transport.Flush();
            return answer is not null;
        }, "node B answers");
        return answer;
    }

    private static void Send(IClientTransport transport, NetMessage message)
    {
        var w = new NetDataWriter();
        MessageCodec.Write(w, message, CodecLimits.Default);
        transport.Send(w.AsReadOnlySpan(), message.Delivery);
    }

    public void Dispose()
    {
        clients.ForEach(c => c.Dispose());
        A.Dispose();
        B.Dispose();
    }
}

/// <summary>A placement that answers as told and records what it hears.</summary>
internal sealed class ScriptedPlacement(string nodeId) : IRoomPlacement
{
    public string NodeId => nodeId;

    /// <summary>The answer to the next requests; by default everything is served here.</summary>
    public Func<PlacementRequest, Task<PlacementAnswer>> Answer { get; set; } =
        r => Task.FromResult(PlacementAnswer.Here(r.RoomName.Length > 0 ? r.RoomName : "quick"));

    public List<PlacementRequest> Asked { get; } = new();

    public List<string> Removed { get; } = new();

    public Dictionary<string, RoomListing> Rooms { get; } = new();

    public LobbyCounts Elsewhere { get; set; }

    public Task<PlacementAnswer> PlaceAsync(PlacementRequest request)
    {
        // Recorded before the script runs, so the request is in Asked even if Answer throws.
        Asked.Add(request);
        return Answer(request);
    }

    /// <summary>
    /// Keeps the latest listing for each name; a repeated change overwrites the earlier one.
    /// </summary>
    public void RoomChanged(RoomListing room) => Rooms[room.Name] = room;

    public void RoomRemoved(string roomName)
    {
        Rooms.Remove(roomName);
        Removed.Add(roomName);
    }

    /// <summary>
    /// Adds the counts a test sets in Elsewhere: 3 players here and 2 there give 5.
    /// </summary>
    public LobbyCounts CountsWith(LobbyCounts local) => new(local.PlayersOnline + Elsewhere.PlayersOnline, local.Rooms + Elsewhere.Rooms);
}
