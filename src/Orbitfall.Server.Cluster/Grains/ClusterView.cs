namespace Orbitfall.Server.Cluster.Grains;

/// <summary>
/// This silo's knowledge of dead nodes: those the lobby has not heard from (refreshed by the node's own
/// reports) and those whose silo the membership has declared dead. The directory grains living here
/// consult it, so that a dead node's rooms are forgotten.
/// </summary>
public sealed class ClusterView(IClusterMembershipService membership)
{
    private volatile HashSet<string> dead = new(StringComparer.Ordinal);

    public bool IsDead(ClusterNode node) =>
        dead.Contains(node.NodeId)
        || (node.Silo is { } silo && membership.CurrentSnapshot.GetSiloStatus(silo) == SiloStatus.Dead);

    public void SetDead(IEnumerable<string> nodeIds) => dead = new HashSet<string>(nodeIds, StringComparer.Ordinal);
}
