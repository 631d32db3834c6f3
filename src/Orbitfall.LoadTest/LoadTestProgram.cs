/*
 * Runs a whole load test from its command-line arguments. Run parses them and prints the result,
 * while Execute builds workers and clients, waits for the rooms to fill and measures for the set
 * time. The calling thread only sleeps, takes snapshots and moves a shared phase from Setup
 * through Measuring to Done; the worker threads read that phase and drive the clients. Totals are
 * gathered once the workers have been joined.
 */
using System.Diagnostics;
using Orbitfall.Net.Timing;

namespace Orbitfall.LoadTest;

/// <summary>Runs one load test: fill rooms, stream for the set time, print one JSON line.</summary>
public static class LoadTestProgram
{
    /// <summary>
    /// Returns the exit code: 2 for arguments that Parse rejects, 0 once a result is written. Only
    /// the JSON goes to output, so it can be piped while diagnostics go to log.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter log)
    {
        LoadTestOptions options;
        try
        {
            options = LoadTestOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            log.WriteLine(ex.Message);
            log.WriteLine(LoadTestOptions.Usage);
            return 2;
        }
        var result = Execute(options, log);
        output.WriteLine(result.ToJson());
        return 0;
    }

    public static LoadResult Execute(LoadTestOptions options, TextWriter log)
    {
        var clock = new RealClock();
        var window = new LoadWindow();
        // An int because Volatile has no overload for enums; the workers' lambda captures the
        // variable itself, so they see later writes.
        var phase = (int)LoadPhase.Setup;
        var workerCount = options.Workers > 0 ? options.Workers : LoadTestOptions.DefaultWorkers(options.Clients, Environment.ProcessorCount);
        // Capped at the client count, so no worker is left without a client.
        var workers = Enumerable.Range(0, Math.Min(workerCount, options.Clients))
            .Select(i => new LoadWorker(i, clock, () => (LoadPhase)Volatile.Read(ref phase)))
            .ToList();
        var clients = new List<LoadClient>();
        // One slot per room, rounded up: 10 clients in rooms of 4 give (10 + 3) / 4 = 3.
        var roomsMade = new int[(options.Clients + options.RoomSize - 1) / options.RoomSize];
        for (var i = 0; i < options.Clients; i++)
        {
            var worker = workers[i % workers.Count];
            var client = new LoadClient(options, i, clock, window, worker.Latencies, roomsMade, worker.Streams);
            worker.Add(client);
            clients.Add(client);
        }
        // Start sizes each worker's arrays by its client count, so all clients must be added
        // first.
        workers.ForEach(w => w.Start());

        var setup = Stopwatch.StartNew();
        // A timeout does not end the run: clients not ready by then are added to the errors in the
        // result.
        while (clients.Any(c => !c.Ready) && setup.Elapsed.TotalSeconds < options.SetupTimeout)
        {
            Thread.Sleep(100);
        }
        var ready = clients.Count(c => c.Ready);
        log.WriteLine($"{ready} of {options.Clients} clients ready in their rooms after {setup.Elapsed.TotalSeconds:F1} s");

        Thread.Sleep(1000); // let the joins and creations settle
        // Promote the setup's objects now, so the first collection does not fall inside the
        // measured window and stall every worker at once.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var pausedBefore = GC.GetTotalPauseDuration();
        var gen0Before = GC.CollectionCount(0);
        var relays = new ServerRelayProbe(options.MetricsUrls, log);
        // Set before the phase is published, so a worker that reads Measuring also sees the
        // streaming start.
        window.BeginStreaming(clock.Now + 0.2);
        Volatile.Write(ref phase, (int)LoadPhase.Measuring);
        while (clock.Now < window.StreamFrom + LoadWindow.WarmUpSeconds)
        {
            Thread.Sleep(10);
        }
        // The window opens once the servers' figures are read, however long a busy server takes to answer.
        relays.Start();
        var start = clock.Now + 0.05;
        window.Set(start, start + options.Seconds);
        // The workers' counters run from their start, so this snapshot is subtracted later to
        // leave the measured span.
        var effort = WorkerEffort.Of(workers, clock.Now);
        while (clock.Now < start + options.Seconds + 1.0) // one more second for the last deliveries
        {
            Thread.Sleep(50);
        }
        effort = WorkerEffort.Of(workers, clock.Now) - effort;
        // Read before the workers stop, because Stop disposes the clients.
        var connected = clients.Count(c => c.Client.IsConnected);
        var serverRelay = relays.Finish();
        Volatile.Write(ref phase, (int)LoadPhase.Done);
        workers.ForEach(w => w.Stop());

        log.WriteLine($"GC while measuring: {GC.CollectionCount(0) - gen0Before} collections, {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:F0} ms paused");
        log.WriteLine($"{workers.Count} workers, {effort.Describe(workers.Count)}");
        foreach (var lost in clients.Where(c => c.Lost is not null).GroupBy(c => c.Lost!.Value))
        {
            log.WriteLine($"{lost.Count()} clients lost their connection: {lost.Key}");
        }
        var latencies = new LatencyHistogram();
        workers.ForEach(w => latencies.Merge(w.Latencies));
        var sent = clients.Sum(c => c.Sent);
        var received = clients.Sum(c => c.Received);
        // Each stream should reach everyone in the room but its sender: 100 sent among 4 members
        // expects 300. Max keeps a client that saw nobody from counting negative.
        var expected = clients.Sum(c => c.Sent * Math.Max(0, c.MembersSeenAtEnd - 1));
        var seconds = options.Seconds;
        return new LoadResult(
            options.Clients,
            connected,
            clients.Where(c => c.Ready).Select(c => c.RoomName).Distinct().Count(),
            Math.Round(sent / seconds, 1),
            Math.Round(received / seconds, 1),
            Math.Round(expected / seconds, 1),
            Math.Round(latencies.PercentileMs(0.50), 2),
            Math.Round(latencies.PercentileMs(0.95), 2),
            Math.Round(latencies.PercentileMs(0.99), 2),
            clients.Sum(c => c.Errors) + workers.Sum(w => w.Exceptions) + (options.Clients - ready))
        {
            ServerRelay = serverRelay.Count > 0 ? serverRelay : null,
        };
    }
}
