using System.Net.Sockets;
using Orbitfall.Net.Timing;

namespace Orbitfall.LoadTest;

/// <summary>
/// A thread that drives a share of the clients, woken by what arrives: one poll over all of its clients' sockets,
/// then a turn only for the clients with datagrams waiting or a stream due, and a housekeeping turn for every client
/// twenty times a second (pings, resends, connecting). A client nobody talks to costs nothing.
/// </summary>
internal sealed class LoadWorker
{
    // Every client's turn at least this often, for what the UDP library and the room client do on their own time.
    private const double HousekeepingSeconds = 0.05;
    private readonly List<LoadClient> clients = new();
    private readonly List<int> ready = new();
    private readonly SocketPoller poller = SocketPoller.Create();
    private Socket?[] watched = [];
    private readonly IClock clock;
    private readonly Func<LoadPhase> phase;
    private readonly Thread thread;
    private volatile bool stopping;

    public LoadWorker(int index, IClock clock, Func<LoadPhase> phase)
    {
        this.clock = clock;
        this.phase = phase;
        thread = new Thread(Run) { IsBackground = true, Name = $"load-worker-{index}" };
    }

    public LatencyHistogram Latencies { get; } = new();

    /// <summary>The worker's buffer for outgoing streams, shared by its clients (one thread).</summary>
    public StreamWriter Streams { get; } = new();

    public IReadOnlyList<LoadClient> Clients => clients;

    public int Exceptions { get; private set; }

    /// <summary>Client turns taken, and the time spent in them, for the run's diagnostics.</summary>
    public long Turns { get; private set; }

    public double BusySeconds { get; private set; }

    /// <summary>Polls of the sockets, and those that found datagrams waiting.</summary>
    public long Polls { get; private set; }

    public long FruitfulPolls { get; private set; }

    /// <summary>Microseconds the polls were asked to wait, in all.</summary>
    public long AskedWait { get; private set; }

    public void Add(LoadClient client) => clients.Add(client);

    public void Start()
    {
        watched = new Socket?[clients.Count];
        thread.Start();
    }

    public void Stop()
    {
        stopping = true;
        thread.Join();
        foreach (var c in clients)
        {
            c.Client.Dispose();
        }
        poller.Dispose();
    }

    private void Run()
    {
        var connecting = 0;
        var nextHousekeeping = 0.0;
        while (!stopping)
        {
            var current = phase();
            var now = clock.Now;
            var busyFrom = now;
            var nextDue = double.MaxValue;
            if (now >= nextHousekeeping)
            {
                // Connect gradually so the server is not hit by every handshake at once.
                connecting = Math.Min(clients.Count, connecting + 20);
                for (var i = 0; i < connecting; i++)
                {
                    Turn(clients[i], current);
                }
                TrackSockets(connecting);
                nextHousekeeping = clock.Now + HousekeepingSeconds;
            }
            for (var i = 0; i < connecting; i++)
            {
                var c = clients[i];
                if (c.NextSend <= now)
                {
                    Turn(c, current);
                }
                nextDue = Math.Min(nextDue, c.NextSend);
            }
            now = clock.Now;
            BusySeconds += now - busyFrom;
            nextDue = Math.Min(nextDue, nextHousekeeping);
            // The poll underneath counts whole milliseconds: a shorter wait would not wait at all. A stream due
            // within the millisecond goes out when it ends, stamped with the time it really leaves.
            Poll(nextDue <= now ? 0 : 1, current);
        }
    }

    /// <summary>Waits at most <paramref name="milliseconds"/> for datagrams, then gives each client with some its turn.</summary>
    private void Poll(int milliseconds, LoadPhase current)
    {
        Polls++;
        AskedWait += milliseconds * 1000;
        poller.Wait(milliseconds, ready);
        var busyFrom = clock.Now;
        if (ready.Count > 0)
        {
            FruitfulPolls++;
        }
        foreach (var index in ready)
        {
            var client = clients[index];
            if (client.Transport is { IsClosed: false })
            {
                Turn(client, current, datagrams: true);
            }
        }
        BusySeconds += clock.Now - busyFrom;
    }

    private void Turn(LoadClient client, LoadPhase current, bool datagrams = false)
    {
        Turns++;
        try
        {
            if (datagrams)
            {
                client.Receive(current);
            }
            else
            {
                client.Service(current);
            }
        }
        catch (Exception)
        {
            Exceptions++;
        }
    }

    /// <summary>Watches each connecting client's current socket (a redirect replaces it).</summary>
    private void TrackSockets(int connecting)
    {
        for (var i = 0; i < connecting; i++)
        {
            if (clients[i].Transport is { IsClosed: false, Socket: { } socket } && !ReferenceEquals(socket, watched[i]))
            {
                poller.Watch(i, socket, watched[i]);
                watched[i] = socket;
            }
        }
    }
}
