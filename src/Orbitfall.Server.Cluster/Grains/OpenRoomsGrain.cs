namespace Orbitfall.Server.Cluster.Grains;

/// <summary>
/// The open rooms of one seat count across the cluster. Updates from one node carry that node's version,
/// so one that arrives late does not undo a newer one; each node's regular sync replaces its entries.
/// </summary>
[CollectionAgeLimit(Hours = 12)]
public sealed class OpenRoomsGrain(ClusterView view) : Grain, IOpenRoomsGrain
{
    /// <summary>Seconds after a node's last word beyond which its rooms are not offered (it syncs every second).</summary>
    public const double SilentNodeSeconds = 3;

    private readonly Dictionary<string, Entry> rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> lastHeard = new(StringComparer.Ordinal);

    public Task<OpenRoom?> Take()
    {
        Entry? best = null;
        List<string>? dead = null;
        foreach (var (name, entry) in rooms)
        {
            if (view.IsDead(entry.Node) || Silent(entry.Node))
            {
                (dead ??= new()).Add(name);
                continue;
            }
            if (entry.FreeSeats > 0 && (best is null || entry.FreeSeats < best.FreeSeats))
            {
                best = entry;
            }
        }
        dead?.ForEach(name => rooms.Remove(name));
        if (best is null)
        {
            return Task.FromResult<OpenRoom?>(null);
        }
        // The seat is held for the player on the way; the host's next update says what really happened.
        best.FreeSeats--;
        return Task.FromResult<OpenRoom?>(new OpenRoom(best.RoomName, best.Node, best.FreeSeats + 1));
    }

    public Task Set(ClusterNode node, RoomSeats seats)
    {
        lastHeard[node.NodeId] = Environment.TickCount64;
        if (rooms.TryGetValue(seats.RoomName, out var entry) && entry.Node.NodeId == node.NodeId && entry.Version > seats.Version)
        {
            return Task.CompletedTask;
        }
        rooms[seats.RoomName] = new Entry(seats.RoomName, node, seats.FreeSeats, seats.Version);
        return Task.CompletedTask;
    }

    public Task Sync(ClusterNode node, RoomSeats[] current, long version)
    {
        lastHeard[node.NodeId] = Environment.TickCount64;
        foreach (var stale in rooms.Values.Where(e => e.Node.NodeId == node.NodeId && e.Version <= version).Select(e => e.RoomName).ToList())
        {
            rooms.Remove(stale);
        }
        foreach (var seats in current)
        {
            Set(node, seats);
        }
        return Task.CompletedTask;
    }

    private bool Silent(ClusterNode node) =>
        !lastHeard.TryGetValue(node.NodeId, out var at) || Environment.TickCount64 - at > SilentNodeSeconds * 1000;

    private sealed class Entry(string roomName, ClusterNode node, int freeSeats, long version)
    {
        public string RoomName { get; } = roomName;
        public ClusterNode Node { get; } = node;
        public int FreeSeats { get; set; } = freeSeats;
        public long Version { get; } = version;
    }
}
