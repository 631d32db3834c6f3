using System.Numerics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.LoadTest;

/// <summary>One simulated player: joins its room, owns one view, streams at the set rate, and times what it receives.</summary>
internal sealed class LoadClient
{
    private readonly LoadTestOptions options;
    private readonly string roomName;
    private readonly int roomMembers;
    private readonly LoadWindow window;
    private readonly LatencyHistogram latencies;
    private readonly IClock clock;
    private readonly double phaseOffset;
    private readonly (string Host, int Port) entry;
    private readonly int[] roomsMade;
    private readonly int room;
    private readonly bool first;
    private readonly StreamWriter streamWriter;
    private bool connectRequested;
    private bool joinRequested;
    private int viewId;
    private int sequence;

    /// <param name="roomsMade">Shared by all clients: set when a room's first member is in it.</param>
    /// <param name="streamWriter">The worker's buffer for outgoing streams.</param>
    public LoadClient(LoadTestOptions options, int index, IClock clock, LoadWindow window, LatencyHistogram latencies, int[] roomsMade,
        StreamWriter streamWriter)
    {
        this.options = options;
        this.roomsMade = roomsMade;
        this.clock = clock;
        this.window = window;
        this.latencies = latencies;
        this.streamWriter = streamWriter;
        room = index / options.RoomSize;
        first = index % options.RoomSize == 0;
        // The members of a room enter through different nodes and meet by redirect; the first member makes the
        // room (the others wait for it) and enters through the room's own node in turn, so rooms spread evenly.
        entry = options.Servers[(room + index % options.RoomSize) % options.Servers.Count];
        roomName = $"{options.RoomPrefix}-{room}";
        roomMembers = Math.Min(options.RoomSize, options.Clients - room * options.RoomSize);
        phaseOffset = (index * 0.618034 % 1.0) / options.Rate; // spread the sends of a room over the interval
        Client = new RoomClient(clock: clock) { NickName = $"load{index}", SendRate = 0 };
        Client.ConnectFailed += _ => Errors++;
        Client.Disconnected += info =>
        {
            Errors++;
            Lost = info.Cause;
        };
        Client.JoinRoomFailed += _ => Errors++;
    }

    public RoomClient Client { get; }

    /// <summary>The connection in use (a redirect replaces it); null before connecting.</summary>
    public UdpClientTransport? Transport { get; private set; }

    public string RoomName => roomName;

    public long Sent { get; private set; }

    public long Received { get; private set; }

    public int Errors { get; set; }

    /// <summary>Why the connection was lost, if it was.</summary>
    public DisconnectCause? Lost { get; private set; }

    /// <summary>When the next stream is due; infinite while not streaming.</summary>
    public double NextSend { get; private set; } = double.MaxValue;

    /// <summary>In its room with every member present and its view created (set by the worker thread).</summary>
    public volatile bool Ready;

    /// <summary>Room size while measuring, for the expected deliveries.</summary>
    public int MembersSeenAtEnd { get; private set; }

    /// <summary>Its socket has datagrams: streams are timed as they are read, anything else gets a whole turn.</summary>
    public void Receive(LoadPhase phase)
    {
        if (Transport!.ReceiveWaiting())
        {
            Service(phase);
        }
    }

    /// <summary>Takes what arrived, acts, and sends: the client's whole turn.</summary>
    public void Service(LoadPhase phase)
    {
        Client.Service();
        Step(phase);
        Client.Flush();
    }

    private void Step(LoadPhase phase)
    {
        if (!connectRequested)
        {
            connectRequested = true;
            Client.Connect(() => Open(entry.Host, entry.Port), options.AppVersion, Open);
            return;
        }
        if (Client.IsConnectedAndReady && !Client.InRoom && !joinRequested && (first || Volatile.Read(ref roomsMade[room]) != 0))
        {
            joinRequested = true;
            Client.JoinOrCreateRoom(roomName, new RoomOptions { MaxPlayers = options.RoomSize });
        }
        if (Client.InRoom && viewId == 0)
        {
            if (first)
            {
                Volatile.Write(ref roomsMade[room], 1);
            }
            viewId = Client.Instantiate("LoadPilot", Vector3.Zero, 0, 0, null)!.ViewId;
        }
        if (!Ready && viewId != 0 && Client.Room!.PlayerCount == roomMembers)
        {
            Ready = true;
        }
        if (phase != LoadPhase.Measuring || viewId == 0 || !Client.InRoom)
        {
            NextSend = double.MaxValue;
            return;
        }
        MembersSeenAtEnd = Client.Room!.PlayerCount;
        if (NextSend == double.MaxValue)
        {
            NextSend = window.StreamFrom + phaseOffset;
        }
        var now = clock.Now;
        // The window is judged by the timestamp that travels, as the receivers judge it.
        if (now >= NextSend && now < window.End)
        {
            Transport!.Send(streamWriter.Write(viewId, now, sequence++), Delivery.UnreliableSequenced);
            if (window.Contains(now))
            {
                Sent++;
            }
            NextSend += 1.0 / options.Rate;
        }
        if (now >= window.End)
        {
            NextSend = double.MaxValue;
        }
    }

    /// <summary>
    /// The client's UDP end, read only when its worker's poll finds the socket readable; relayed streams are timed
    /// straight from the datagram's bytes, so a stream costs no allocation and no room-client turn.
    /// </summary>
    private IClientTransport Open(string host, int port)
    {
        var streams = new RelayedStreamReader(OnStream);
        return Transport = new UdpClientTransport(host, port, new UdpTransportOptions { ManualMode = true }, streams.TryTake, readsWhenAsked: true);
    }

    private void OnStream(double sentAt)
    {
        if (window.Contains(sentAt))
        {
            Received++;
            latencies.Add(clock.Now - sentAt);
        }
    }
}
