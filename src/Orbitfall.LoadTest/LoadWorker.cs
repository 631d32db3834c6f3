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
    private readonly PriorityQueue<int, double> sends = new();
    private Socket?[] watched = [];
    private bool[] scheduled = [];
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
        scheduled = new bool[clients.Count];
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
        var nextConnecting = 0.0;
        var housekept = 0;
        var owed = 0.0;
        var last = clock.Now;
        while (!stopping)
        {
            var current = phase();
            var now = clock.Now;
            var busyFrom = now;
            if (now >= nextConnecting)
            {
                // Connect gradually so the server is not hit by every handshake at once.
                connecting = Math.Min(clients.Count, connecting + 20);
                TrackSockets(connecting);
                nextConnecting = now + HousekeepingSeconds;
            }
            // Housekeeping goes round the clients a few at a time, so no burst of turns holds up what arrives.
            owed = Math.Min(owed + (now - last) / HousekeepingSeconds * connecting, connecting);
            last = now;
            for (; owed >= 1; owed--)
            {
                housekept = housekept + 1 < connecting ? housekept + 1 : 0;
                Turn(housekept, current);
            }
            while (sends.TryPeek(out var due, out var at) && at <= now)
            {
                sends.Dequeue();
                scheduled[due] = false;
                if (clients[due].NextSend <= now)
                {
                    Turn(due, current);
                }
                Schedule(due);
            }
            var nextDue = sends.TryPeek(out _, out var first) ? first : double.MaxValue;
            now = clock.Now;
            BusySeconds += now - busyFrom;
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
            if (clients[index].Transport is { IsClosed: false })
            {
                Turn(index, current, datagrams: true);
            }
        }
        BusySeconds += clock.Now - busyFrom;
    }

    private void Turn(int index, LoadPhase current, bool datagrams = false)
    {
        Turns++;
        var client = clients[index];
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
        Schedule(index);
    }

    /// <summary>Queues the client's next stream by its time, unless it is queued already or not streaming.</summary>
    private void Schedule(int index)
    {
        var at = clients[index].NextSend;
        if (!scheduled[index] && at != double.MaxValue)
        {
            scheduled[index] = true;
            sends.Enqueue(index, at);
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
