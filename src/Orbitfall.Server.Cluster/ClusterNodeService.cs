/*
 * Runs one node's membership in the cluster as a background loop beside the room service. The loop
 * starts with the host but waits on a shared task until Join builds the placement, since the
 * node's identity needs the UDP port. From then on it reports, pauses and repeats, riding out
 * failed reports until the host stops. StopAsync then ends the loop before it gives up the node's
 * rooms.
 */
using System.Text;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orbitfall.Net.Server.Placement;
using Orbitfall.Server.Cluster.Grains;
using Orleans.Runtime;

namespace Orbitfall.Server.Cluster;

/// <summary>
/// This node's part in the cluster: makes the room service's placement once the UDP port is bound, reports
/// to the lobby every <see cref="ClusterSettings.ReportSeconds"/>, and leaves in order when the host stops.
/// </summary>
public sealed class ClusterNodeService(ClusterSettings settings, IGrainFactory grains, ClusterView view, ILocalSiloDetails silo,
    ILogger<ClusterNodeService> logger) : BackgroundService
{
    /// <summary>
    /// Asynchronous continuations keep the waiting loop from running inside Join, on its caller's
    /// thread.
    /// </summary>
    private readonly TaskCompletionSource<ClusterRoomPlacement> placement = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The placement, once <see cref="Join"/> has made it.</summary>
    public ClusterRoomPlacement? Placement => placement.Task.IsCompleted ? placement.Task.Result : null;

    /// <summary>The room service's cluster seams for a node whose clients connect to <paramref name="udpPort"/>.</summary>
    public RoomServiceCluster Join(int udpPort)
    {
        // The lobby ignores reports from an id it holds dead, so the start ticks in hex let a node
        // restarted on the same host and port be counted at once.
        var node = new ClusterNode($"{settings.PublicHost}:{udpPort}/{DateTime.UtcNow.Ticks:x}", settings.PublicHost, udpPort, silo.SiloAddress);
        var made = new ClusterRoomPlacement(grains, node, view, logger);
        placement.TrySetResult(made);
        logger.LogInformation("Cluster node {Node} on silo {Silo}", node.NodeId, silo.SiloAddress);
        return new RoomServiceCluster(made, new RoomTickets(Encoding.UTF8.GetBytes(settings.TicketKey), TimeSpan.FromSeconds(settings.TicketSeconds)));
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        ClusterRoomPlacement node;
        try
        {
            node = await placement.Task.WaitAsync(stoppingToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var period = TimeSpan.FromSeconds(settings.ReportSeconds);
        var failing = false;
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                // Allows three periods, 3 s at the default of 1, so a hung call cannot stall the
                // loop; the timeout lands in the general catch below.
                await node.ReportAsync().WaitAsync(period * 3, stoppingToken);
                if (failing)
                {
                    logger.LogInformation("Cluster reports go through again");
                    failing = false;
                }
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                break;
            }
            catch (Exception ex)
            {
                // Warns once per run of failures: ten failed reports in a row log one warning, and
                // the next success one recovery line.
                if (!failing)
                {
                    logger.LogWarning("Cluster report failed: {Message}", ex.Message);
                    failing = true;
                }
            }
            try
            {
                await Task.Delay(period, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    public override async Task StopAsync(CancellationToken cancellationToken)
    {
        // Ending the loop first keeps a new report from restating rooms that LeaveAsync is
        // releasing.
        await base.StopAsync(cancellationToken);
        if (Placement is { } node)
        {
            try
            {
                // A failed or slow leave is only logged, so shutdown goes on; the lobby then drops
                // the node for its silence.
                await node.LeaveAsync().WaitAsync(TimeSpan.FromSeconds(3), cancellationToken);
            }
            catch (Exception ex)
            {
                logger.LogWarning("Leaving the cluster failed: {Message}", ex.Message);
            }
        }
    }
}
