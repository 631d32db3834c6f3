using System.Collections.Concurrent;

namespace Orbitfall.Engine.Platform;

/// <summary>Callbacks posted from any thread and run on the thread that pumps.</summary>
public sealed class PumpQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int Count => queue.Count;

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>
    /// Runs what was posted before this call. A callback that throws stops the pump; the rest stay
    /// queued for the next one.
    /// </summary>
    public void Pump()
    {
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            action();
        }
    }
}
