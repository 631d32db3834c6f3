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
    private bool connectRequested;
    private bool joinRequested;
    private int viewId;
    private double nextSend = double.MaxValue;
    private int sequence;

    /// <param name="roomsMade">Shared by all clients: set when a room's first member is in it.</param>
    public LoadClient(LoadTestOptions options, int index, IClock clock, LoadWindow window, LatencyHistogram latencies, int[] roomsMade)
    {
        this.options = options;
        this.roomsMade = roomsMade;
        this.clock = clock;
        this.window = window;
        this.latencies = latencies;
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
        Client.Disconnected += _ => Errors++;
        Client.JoinRoomFailed += _ => Errors++;
        Client.StreamReceived += OnStream;
    }

    public RoomClient Client { get; }

    public string RoomName => roomName;

    public long Sent { get; private set; }

    public long Received { get; private set; }

    public int Errors { get; set; }

    /// <summary>In its room with every member present and its view created (set by the worker thread).</summary>
    public volatile bool Ready;

    /// <summary>Room size while measuring, for the expected deliveries.</summary>
    public int MembersSeenAtEnd { get; private set; }

    public void Step(LoadPhase phase)
    {
        if (!connectRequested)
        {
            connectRequested = true;
            Client.ConnectUdp(entry.Host, entry.Port, options.AppVersion, new UdpTransportOptions { ManualMode = true });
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
            return;
        }
        MembersSeenAtEnd = Client.Room!.PlayerCount;
        var now = clock.Now;
        if (nextSend == double.MaxValue)
        {
            nextSend = window.StreamFrom + phaseOffset;
        }
        // The window is judged by the timestamp that travels, as the receivers judge it.
        if (now >= nextSend && now < window.End)
        {
            Client.SendStream(viewId, [now, sequence++, new Vector2(sequence, 0)]);
            if (window.Contains(now))
            {
                Sent++;
            }
            nextSend += 1.0 / options.Rate;
        }
    }

    private void OnStream(StreamUpdate update)
    {
        if (update.Values.Length > 0 && update.Values[0] is double sentAt && window.Contains(sentAt))
        {
            Received++;
            latencies.Add(clock.Now - sentAt);
        }
    }
}
