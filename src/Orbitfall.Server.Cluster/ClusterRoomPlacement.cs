using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;
using Orbitfall.Server.Cluster.Grains;

namespace Orbitfall.Server.Cluster;

/// <summary>
/// Placement through the cluster's grains: the room-name directory for named rooms, the open rooms of each
/// seat count for quick matches, the lobby for the counts. The room service never waits for it: answers
/// arrive as completed tasks, and notifications leave as calls nobody awaits.
/// </summary>
public sealed class ClusterRoomPlacement(IGrainFactory grains, ClusterNode self, ClusterView view, ILogger logger) : IRoomPlacement
{
    private readonly ConcurrentDictionary<string, Published> rooms = new(StringComparer.Ordinal);
    private readonly HashSet<int> syncedSizes = new();
    private long version;
    private volatile ClusterSnapshot snapshot = new(0, 0, [], 1);
    private long local; // players and rooms of this node, packed so that threads read them whole

    public string NodeId => self.NodeId;

    public ClusterNode Self => self;

    /// <summary>Nodes alive as of the last report (this one included).</summary>
    public int LiveNodes => snapshot.LiveNodes;

    public async Task<PlacementAnswer> PlaceAsync(PlacementRequest request)
    {
        var name = request.RoomName;
        switch (request.Kind)
        {
            case RoomRequestKind.Join:
                return await Directory(name).Locate() is { } host
                    ? Answer(name, host)
                    : PlacementAnswer.Refused(JoinFailure.NotFound, $"No room named {name}");
            case RoomRequestKind.JoinOrCreate:
                return Answer(name, (await Directory(name).Claim(self)).Host);
            case RoomRequestKind.Create:
                var claim = await Directory(name).Claim(self);
                return claim.Claimed ? PlacementAnswer.Here(name) : PlacementAnswer.Refused(JoinFailure.AlreadyExists, $"A room named {name} exists");
            default:
                if (await OpenRooms(request.MaxPlayers).Take() is { } open)
                {
                    return Answer(open.RoomName, open.Node);
                }
                var fresh = $"quick-{request.MaxPlayers}-{Guid.NewGuid():N}"[..24];
                await Directory(fresh).Claim(self);
                return PlacementAnswer.Here(fresh);
        }
    }

    public void RoomChanged(RoomListing room)
    {
        var seats = room.HasOpenSeat ? room.MaxPlayers - room.Players : 0;
        var known = rooms.TryGetValue(room.Name, out var before);
        rooms[room.Name] = new Published(room, seats);
        if (!known)
        {
            Fire(Directory(room.Name).Hosted(self));
        }
        if (!known || before!.Seats != seats)
        {
            Fire(OpenRooms(room.MaxPlayers).Set(self, new RoomSeats(room.Name, seats, Interlocked.Increment(ref version))));
        }
    }

    public void RoomRemoved(string roomName)
    {
        if (rooms.TryRemove(roomName, out var gone))
        {
            Fire(OpenRooms(gone.Room.MaxPlayers).Set(self, new RoomSeats(roomName, 0, Interlocked.Increment(ref version))));
        }
        Fire(Directory(roomName).Release(self.NodeId));
    }

    public LobbyCounts CountsWith(LobbyCounts own)
    {
        Interlocked.Exchange(ref local, ((long)own.PlayersOnline << 32) | (uint)own.Rooms);
        var s = snapshot;
        return new LobbyCounts(own.PlayersOnline + s.OtherPlayers, own.Rooms + s.OtherRooms);
    }

    /// <summary>
    /// Tells the lobby this node's counts and learns the others' and the dead nodes; then restates this node's
    /// open rooms, so entries lost with a silo or overtaken on the way come back. Called every second or so.
    /// </summary>
    public async Task ReportAsync()
    {
        var own = Interlocked.Read(ref local);
        var answer = await grains.GetGrain<IClusterLobbyGrain>(0).Report(self, (int)(own >> 32), (int)own);
        snapshot = answer;
        view.SetDead(answer.DeadNodes);

        var asOf = Interlocked.Read(ref version);
        var bySize = rooms.Values.GroupBy(p => p.Room.MaxPlayers)
            .ToDictionary(g => g.Key, g => g.Select(p => new RoomSeats(p.Room.Name, p.Seats, asOf)).ToArray());
        foreach (var size in syncedSizes.Union(bySize.Keys).ToList())
        {
            await OpenRooms(size).Sync(self, bySize.GetValueOrDefault(size, []), asOf);
        }
        syncedSizes.Clear();
        syncedSizes.UnionWith(bySize.Keys);
    }

    /// <summary>This node stops in order: the lobby holds it dead at once, and its rooms are released.</summary>
    public async Task LeaveAsync()
    {
        await grains.GetGrain<IClusterLobbyGrain>(0).Leave(self.NodeId);
        foreach (var name in rooms.Keys.ToList())
        {
            RoomRemoved(name);
        }
    }

    private PlacementAnswer Answer(string roomName, ClusterNode host) =>
        host.NodeId == self.NodeId ? PlacementAnswer.Here(roomName) : PlacementAnswer.Elsewhere(roomName, new NodeAddress(host.NodeId, host.Host, host.Port));

    private IRoomNameGrain Directory(string roomName) => grains.GetGrain<IRoomNameGrain>(roomName);

    private IOpenRoomsGrain OpenRooms(int seats) => grains.GetGrain<IOpenRoomsGrain>(seats);

    private void Fire(Task call) =>
        call.ContinueWith(t => logger.LogWarning("Cluster update failed: {Message}", t.Exception!.GetBaseException().Message),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    private sealed record Published(RoomListing Room, int Seats);
}
