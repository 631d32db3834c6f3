using Orleans.Placement;

namespace Orbitfall.Server.Cluster.Grains;

/// <summary>
/// One room name's host. Placed on the silo of the node that first asks, which is the room's host in the
/// common case, so a node's death takes its rooms' entries with it; an entry naming a dead node is forgotten.
/// </summary>
[PreferLocalPlacement]
[CollectionAgeLimit(Hours = 12)]
public sealed class RoomNameGrain(ClusterView view) : Grain, IRoomNameGrain
{
    private ClusterNode? host;

    public Task<ClusterNode?> Locate()
    {
        var live = LiveHost();
        if (live is null)
        {
            // Nothing to remember: do not linger on a silo that does not host the room.
            DeactivateOnIdle();
        }
        return Task.FromResult(live);
    }

    public Task<RoomClaim> Claim(ClusterNode asking)
    {
        if (LiveHost() is { } live)
        {
            return Task.FromResult(new RoomClaim(live, live.NodeId == asking.NodeId));
        }
        host = asking;
        return Task.FromResult(new RoomClaim(asking, true));
    }

    public Task Hosted(ClusterNode node)
    {
        if (LiveHost() is null)
        {
            host = node;
        }
        return Task.CompletedTask;
    }

    public Task Release(string nodeId)
    {
        if (host?.NodeId == nodeId)
        {
            host = null;
            DeactivateOnIdle();
        }
        return Task.CompletedTask;
    }

    private ClusterNode? LiveHost()
    {
        if (host is not null && view.IsDead(host))
        {
            host = null;
        }
        return host;
    }
}
