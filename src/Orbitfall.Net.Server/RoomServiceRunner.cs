namespace Orbitfall.Net.Server;

/// <summary>
/// Runs a <see cref="RoomService"/> on its own thread: waits for the transport's signal (or at most
/// <c>idleMilliseconds</c>, for the timers), then updates. Stop with <see cref="Dispose"/>.
/// </summary>
public sealed class RoomServiceRunner : IDisposable
{
    private readonly RoomService service;
    private readonly Thread thread;
    private readonly int idleMilliseconds;
    private readonly Action<Exception>? onError;
    private volatile bool running = true;
    private int faults;
    private long allocatedBytes;

    public RoomServiceRunner(RoomService service, int idleMilliseconds = 5, string name = "room-service", Action<Exception>? onError = null)
    {
        this.service = service;
        this.onError = onError;
        this.idleMilliseconds = idleMilliseconds;
        service.Start();
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    public RoomService Service => service;

    /// <summary>Updates that threw; the loop carries on after each.</summary>
    public int Faults => Volatile.Read(ref faults);

    /// <summary>Bytes the loop's thread has allocated, as of its last update (the runtime's own count for that thread).</summary>
    public long AllocatedBytes => Interlocked.Read(ref allocatedBytes);

    private void Run()
    {
        while (running)
        {
            service.WaitForInput(idleMilliseconds);
            if (!running)
            {
                break;
            }
            try
            {
                service.Update();
            }
            catch (Exception ex)
            {
                Interlocked.Increment(ref faults);
                onError?.Invoke(ex);
            }
            Interlocked.Exchange(ref allocatedBytes, GC.GetAllocatedBytesForCurrentThread());
        }
    }

    /// <summary>Stops the loop and disposes the service (which tells clients it is shutting down).</summary>
    public void Dispose()
    {
        if (!running)
        {
            return;
        }
        running = false;
        thread.Join();
        service.Dispose();
    }
}
