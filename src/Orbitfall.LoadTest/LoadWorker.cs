using System.Net.Sockets;
using Orbitfall.Net.Timing;

namespace Orbitfall.LoadTest;

/// <summary>
/// A thread that drives a share of the clients, woken by what arrives: one poll over all of its clients' sockets,
/// then a turn only for the clients with datagrams waiting or a stream due, and a housekeeping turn for every client
/// a hundred times a second (pings, resends, connecting). A client nobody talks to costs nothing.
/// </summary>
internal sealed class LoadWorker
{
    // Every client's turn at least this often, for what the UDP library and the room client do on their own time.
    private const double HousekeepingSeconds = 0.01;
    private const int WaitMicroseconds = 1000;
    private readonly List<LoadClient> clients = new();
    private readonly Dictionary<Socket, LoadClient> bySocket = new();
    private readonly List<Socket> polled = new();
    private readonly List<Socket> ready = new();
    private readonly IClock clock;
    private readonly Func<LoadPhase> phase;
    private readonly Thread thread;
    private volatile bool stopping;
    private int tracked;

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

    public void Start() => thread.Start();

    public void Stop()
    {
        stopping = true;
        thread.Join();
        foreach (var c in clients)
        {
            c.Client.Dispose();
        }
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
                TrackSockets(connecting, force: false);
                tracked = connecting;
                nextHousekeeping = clock.Now + HousekeepingSeconds;
            }
            else
            {
                for (var i = 0; i < connecting; i++)
                {
                    var c = clients[i];
                    if (c.NextSend <= now)
                    {
                        Turn(c, current);
                    }
                }
            }
            for (var i = 0; i < connecting; i++)
            {
                nextDue = Math.Min(nextDue, clients[i].NextSend);
            }
            now = clock.Now;
            BusySeconds += now - busyFrom;
            nextDue = Math.Min(nextDue, nextHousekeeping);
            // The poll underneath counts whole milliseconds: a shorter wait would not wait at all. A stream due
            // within the millisecond goes out when it ends, stamped with the time it really leaves.
            Poll(nextDue <= now ? 0 : WaitMicroseconds, current);
        }
    }

    /// <summary>Waits at most <paramref name="microseconds"/> for datagrams, then gives each client with some its turn.</summary>
    private void Poll(int microseconds, LoadPhase current)
    {
        Polls++;
        AskedWait += microseconds;
        if (polled.Count == 0)
        {
            Thread.Sleep(1);
            return;
        }
        ready.Clear();
        ready.AddRange(polled);
        try
        {
            Socket.Select(ready, null, null, microseconds);
        }
        catch (ObjectDisposedException)
        {
            // A redirect closed a client's socket and opened another: poll the ones in use.
            TrackSockets(tracked, force: true);
            return;
        }
        var busyFrom = clock.Now;
        if (ready.Count > 0)
        {
            FruitfulPolls++;
        }
        foreach (var socket in ready)
        {
            if (bySocket.TryGetValue(socket, out var client))
            {
                client.Transport!.MarkReadable();
                Turn(client, current);
            }
        }
        BusySeconds += clock.Now - busyFrom;
    }

    private void Turn(LoadClient client, LoadPhase current)
    {
        Turns++;
        try
        {
            client.Service(current);
        }
        catch (Exception)
        {
            Exceptions++;
        }
    }

    /// <summary>The sockets to poll: each connecting client's current one (a redirect replaces it).</summary>
    private void TrackSockets(int connecting, bool force)
    {
        var changed = force || bySocket.Count != polled.Count;
        for (var i = 0; i < connecting && !changed; i++)
        {
            var t = clients[i].Transport;
            changed = t?.Socket is { } s && !t.IsClosed && !bySocket.ContainsKey(s);
        }
        if (!changed && polled.Count == CountOpen(connecting))
        {
            return;
        }
        bySocket.Clear();
        polled.Clear();
        for (var i = 0; i < connecting; i++)
        {
            if (clients[i].Transport is { IsClosed: false, Socket: { } socket })
            {
                bySocket[socket] = clients[i];
                polled.Add(socket);
            }
        }
    }

    private int CountOpen(int connecting)
    {
        var open = 0;
        for (var i = 0; i < connecting; i++)
        {
            if (clients[i].Transport is { IsClosed: false, Socket: not null })
            {
                open++;
            }
        }
        return open;
    }
}
