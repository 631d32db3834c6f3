/*
 * Checks that two cluster nodes which use Redis for membership place a room name on one node. The
 * attribute probes the Redis port when it is constructed and sets Skip if nothing answers. The
 * test connects one client to each node, and the second asks for the room after the first is in
 * it.
 */
using System.Net.Sockets;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Server.Cluster.Tests;

/// <summary>Runs where a Redis server answers on 127.0.0.1:6379 (CI starts one); skipped elsewhere.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        try
        {
            using var probe = new TcpClient();
            // Wait returns false on a timeout but throws when the connection is refused, so both
            // paths set Skip.
            if (!probe.ConnectAsync("127.0.0.1", 6379).Wait(TimeSpan.FromSeconds(1)))
            {
                Skip = "no Redis server on 127.0.0.1:6379";
            }
        }
        catch (Exception)
        {
            Skip = "no Redis server on 127.0.0.1:6379";
        }
    }
}

public sealed class RedisMembershipTests
{
    [RedisFact]
    public void Nodes_that_find_each_other_through_redis_place_a_room_on_one_node()
    {
        using var nodes = new ClusterNodes(2, membership: "redis");
        using var players = new Players();
        var first = players.Connect(nodes.Port(0), "first");
        var second = players.Connect(nodes.Port(1), "second");

        first.Client.JoinOrCreateRoom("redis-room", new RoomOptions { MaxPlayers = 2 });
        players.Pump(() => first.Client.InRoom, "the first in the room");
        second.Client.JoinOrCreateRoom("redis-room", new RoomOptions { MaxPlayers = 2 });
        players.Pump(() => second.Client.InRoom && first.Client.Room!.PlayerCount == 2, "both in one room");

        Assert.False(second.Created);
    }
}
