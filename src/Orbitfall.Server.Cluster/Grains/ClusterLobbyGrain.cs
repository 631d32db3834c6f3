using System.Diagnostics;

namespace Orbitfall.Server.Cluster.Grains;

/// <summary>
/// The cluster's counts: each node reports its own every second or so; a node silent for longer than the
/// timeout (or one that left) is dead, counted no more, and named to every node so their directories forget it.
/// </summary>
[CollectionAgeLimit(Hours = 12)]
public sealed class ClusterLobbyGrain : Grain, IClusterLobbyGrain
{
    /// <summary>Seconds of silence after which a node is dead.</summary>
    public const double NodeTimeoutSeconds = 3;

    private const double ForgetDeadAfterSeconds = 600;
    private readonly Dictionary<string, NodeReport> nodes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> dead = new(StringComparer.Ordinal);
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public Task<ClusterSnapshot> Report(ClusterNode node, int players, int rooms)
    {
        var now = clock.Elapsed.TotalSeconds;
        if (!dead.ContainsKey(node.NodeId))
        {
            nodes[node.NodeId] = new NodeReport(players, rooms, now);
        }
        foreach (var (id, report) in nodes.Where(n => now - n.Value.At > NodeTimeoutSeconds).ToList())
        {
            nodes.Remove(id);
            dead[id] = now;
        }
        foreach (var id in dead.Where(d => now - d.Value > ForgetDeadAfterSeconds).Select(d => d.Key).ToList())
        {
            dead.Remove(id);
        }
        var others = nodes.Where(n => n.Key != node.NodeId).Select(n => n.Value).ToList();
        return Task.FromResult(new ClusterSnapshot(others.Sum(r => r.Players), others.Sum(r => r.Rooms), dead.Keys.ToArray(), nodes.Count));
    }

    public Task Leave(string nodeId)
    {
        nodes.Remove(nodeId);
        dead[nodeId] = clock.Elapsed.TotalSeconds;
        return Task.CompletedTask;
    }

    private sealed record NodeReport(int Players, int Rooms, double At);
}
