/*
 * Turns counter totals into rates: Of sums the workers' counters at one moment, subtracting an
 * earlier snapshot gives an interval, and Describe prints it per second.
 */
namespace Orbitfall.LoadTest;

/// <summary>What the generator spent over an interval: the process's CPU, and its workers' client turns, socket polls and time busy (not waiting).</summary>
internal readonly record struct WorkerEffort(double At, double CpuSeconds, long Turns, long Polls, long FruitfulPolls, long AskedWait, double BusySeconds)
{
    public static WorkerEffort Of(IReadOnlyList<LoadWorker> workers, double at) =>
        new(at, System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds, workers.Sum(w => w.Turns), workers.Sum(w => w.Polls), workers.Sum(w => w.FruitfulPolls), workers.Sum(w => w.AskedWait), workers.Sum(w => w.BusySeconds));

    /// <summary>
    /// Later minus earlier: At becomes the interval's length, which Describe divides by.
    /// </summary>
    public static WorkerEffort operator -(WorkerEffort a, WorkerEffort b) =>
        new(a.At - b.At, a.CpuSeconds - b.CpuSeconds, a.Turns - b.Turns, a.Polls - b.Polls, a.FruitfulPolls - b.FruitfulPolls, a.AskedWait - b.AskedWait, a.BusySeconds - b.BusySeconds);

    public string Describe(int workers)
    {
        // The floor keeps a zero-length interval from dividing by zero.
        var seconds = Math.Max(At, 1e-9);
        // Busy time is split across workers too: 6 busy seconds over 2 seconds and 4 workers give
        // 75 %.
        return $"process CPU {CpuSeconds / seconds:F2} cores, {Turns / seconds:F0} client turns/s, {Polls / seconds:F0} polls/s ({FruitfulPolls * 100.0 / Math.Max(1, Polls):F0} % found datagrams, mean wait asked {AskedWait / (double)Math.Max(1, Polls):F0} µs), each worker busy {BusySeconds / seconds / Math.Max(1, workers) * 100:F0} %";
    }
}
