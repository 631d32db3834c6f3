using System.Collections.Concurrent;

namespace Orbitfall.Net.Server.Shards;

/// <summary>
/// What the room loops of one node share: which loop hosts each room name, the rooms with a free seat for
/// quick matches, each loop's players and visible rooms for the counts, the connection caps and the
/// event-cache budget. Every member is safe to call from any loop's thread.
/// </summary>
internal sealed class ShardDirectory
{
    private readonly ConcurrentDictionary<string, int> hosts = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (int Shard, int MaxPlayers)> open = new(StringComparer.Ordinal);
    private readonly int[] welcomed;
    private readonly int[] visibleRooms;

    public ShardDirectory(int shards, RoomServiceSettings settings, ServiceCounters budgetCounters)
    {
        welcomed = new int[shards];
        visibleRooms = new int[shards];
        Admission = new ConnectionAdmission(settings);
        CacheBudget = new CacheBudget(settings.MaxCachedBytesPerServer, budgetCounters);
    }

    public int ShardCount => welcomed.Length;

    /// <summary>The node's connection caps: one count over all loops.</summary>
    public ConnectionAdmission Admission { get; }

    /// <summary>The node's event-cache cap: one budget over all loops.</summary>
    public CacheBudget CacheBudget { get; }

    /// <summary>Rooms of the node, all loops together.</summary>
    public int RoomCount => hosts.Count;

    /// <summary>The loop that hosts the room, or -1.</summary>
    public int HostOf(string roomName) => hosts.TryGetValue(roomName, out var shard) ? shard : -1;

    /// <summary>Takes the name for <paramref name="shard"/>; false when another loop holds it.</summary>
    public bool TryClaim(string roomName, int shard) => hosts.GetOrAdd(roomName, shard) == shard;

    /// <summary>The room is gone from <paramref name="shard"/>.</summary>
    public void Release(string roomName, int shard)
    {
        hosts.TryRemove(new KeyValuePair<string, int>(roomName, shard));
        open.TryRemove(roomName, out _);
    }

    /// <summary>Whether a quick match may send a player to the room.</summary>
    public void SetOpenSeat(string roomName, int shard, int maxPlayers, bool hasOpenSeat)
    {
        if (hasOpenSeat)
        {
            open[roomName] = (shard, maxPlayers);
        }
        else
        {
            open.TryRemove(roomName, out _);
        }
    }

    /// <summary>A room of another loop with a free seat of that size, if any.</summary>
    public (string RoomName, int Shard)? FindOpenSeat(int maxPlayers, int exceptShard)
    {
        foreach (var (name, (shard, seats)) in open)
        {
            if (seats == maxPlayers && shard != exceptShard)
            {
                return (name, shard);
            }
        }
        return null;
    }

    public void PublishCounts(int shard, int welcomedPeers, int visible)
    {
        Volatile.Write(ref welcomed[shard], welcomedPeers);
        Volatile.Write(ref visibleRooms[shard], visible);
    }

    /// <summary>Introduced players and visible rooms of the whole node, as each loop last published them.</summary>
    public Placement.LobbyCounts Counts()
    {
        int players = 0, rooms = 0;
        for (var i = 0; i < welcomed.Length; i++)
        {
            players += Volatile.Read(ref welcomed[i]);
            rooms += Volatile.Read(ref visibleRooms[i]);
        }
        return new Placement.LobbyCounts(players, rooms);
    }
}
