/*
 * Reads its counts from the host on each access and caches none.
 */
namespace Orbitfall.Engine.Core;

/// <summary>Counts for tests, benchmarks and the developer overlay.</summary>
public sealed class HostDiagnostics
{
    private readonly GameHost host;

    internal HostDiagnostics(GameHost host)
    {
        this.host = host;
    }

    public int PendingTimers => host.Timers.Count;

    public int RunningRoutines => host.Routines.Count;

    /// <summary>
    /// Sums two object lists: 5 in the active scene plus 2 in KeepAlive give 7.
    /// </summary>
    public int LoadedObjects => host.Scenes.Active.Objects.Count + host.Scenes.KeepAlive.Objects.Count;
}
