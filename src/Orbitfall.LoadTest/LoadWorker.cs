using Orbitfall.Net.Timing;

namespace Orbitfall.LoadTest;

/// <summary>A thread that drives a share of the clients: network in, step, network out, as fast as a millisecond allows.</summary>
internal sealed class LoadWorker
{
    private readonly List<LoadClient> clients = new();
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

    public IReadOnlyList<LoadClient> Clients => clients;

    public int Exceptions { get; private set; }

    /// <summary>Sweeps over all clients and their total duration, for the run's diagnostics.</summary>
    public long Sweeps { get; private set; }

    public double SweepSeconds { get; private set; }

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
        while (!stopping)
        {
            var sweepStart = clock.Now;
            var current = phase();
            // Connect gradually so the server is not hit by every handshake at once.
            connecting = Math.Min(clients.Count, connecting + 20);
            for (var i = 0; i < connecting; i++)
            {
                var c = clients[i];
                try
                {
                    c.Client.Service();
                    c.Step(current);
                    c.Client.Flush();
                }
                catch (Exception)
                {
                    Exceptions++;
                }
            }
            var took = clock.Now - sweepStart;
            Sweeps++;
            SweepSeconds += took;
            if (took < 0.001)
            {
                Thread.Sleep(1);
            }
        }
    }
}
