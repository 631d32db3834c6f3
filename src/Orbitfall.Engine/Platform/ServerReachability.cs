using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Platform;

/// <summary>
/// Reachability of the configured server, checked in the background at a fixed period so that
/// reading it never blocks the game thread. Until the first check answers it reads reachable, so a
/// slow name server does not switch the game to offline mode at start. A loopback server is always
/// reachable and never checked.
/// </summary>
public sealed class ServerReachability : IReachability, IDisposable
{
    private readonly string host;
    private readonly int port;
    private readonly Log log;
    private readonly TimeSpan timeout;
    private readonly CancellationTokenSource stop = new();
    private readonly Task? loop;
    private volatile bool reachable = true;

    /// <summary>Starts checking <paramref name="host"/>:<paramref name="port"/> every <paramref name="period"/>.</summary>
    public ServerReachability(string host, int port, Log log, TimeSpan period, TimeSpan timeout)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(period, TimeSpan.Zero);
        this.host = host;
        this.port = port;
        this.log = log;
        this.timeout = timeout;
        if (!ReachabilityProbe.IsLoopback(host))
        {
            loop = Task.Run(() => RunAsync(period));
        }
    }

    /// <inheritdoc />
    public bool IsInternetReachable => reachable;

    /// <summary>Stops the background checks.</summary>
    public void Dispose()
    {
        if (!stop.IsCancellationRequested)
        {
            stop.Cancel();
            try
            {
                loop?.Wait(TimeSpan.FromSeconds(1));
            }
            catch (AggregateException)
            {
                // Cancelled.
            }
        }
    }

    private async Task RunAsync(TimeSpan period)
    {
        using var timer = new PeriodicTimer(period);
        try
        {
            do
            {
                var now = await ReachabilityProbe.ProbeAsync(host, port, timeout, stop.Token).ConfigureAwait(false);
                if (now != reachable)
                {
                    reachable = now;
                    log.Info(now ? $"Server {host} is reachable." : $"Server {host} is not reachable.");
                }
            }
            while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
            // Disposed.
        }
    }
}
