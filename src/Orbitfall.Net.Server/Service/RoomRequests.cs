/*
 * Turns a lobby player's room request into a seat or a refusal message. Handle checks the request,
 * then picks a path: redeem a ticket, take a seat in a room of this loop, hand the player to a
 * sibling loop, or ask the cluster. ServeHere is where a named room is joined or created, and
 * Adopt leads there too for players arriving from another loop. The peer table, room table and
 * outbox are shared with the rest of the service. After a join or leave, the room table must be
 * told through Changed, or siblings and cluster keep offering outdated seats.
 */
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;
using Orbitfall.Net.Server.Shards;

namespace Orbitfall.Net.Server.Service;

/// <summary>Lobby players' requests to join, create or quick-match a room, served here, on another loop or by the cluster.</summary>
internal sealed class RoomRequests
{
    private readonly RoomServiceSettings settings;
    private readonly RoomContext context;
    private readonly RoomTable rooms;
    /// <summary>
    /// Null exactly when siblings is null, so a service with one loop skips the hand-over branches.
    /// </summary>
    private readonly LoopHandOver? handOver;
    private readonly SiblingLoops? siblings;
    private readonly ClusterPlacements? placements;
    private readonly PeerTable peers;
    private readonly ServiceLog log;

    public RoomRequests(RoomContext context, RoomTable rooms, PeerTable peers, SiblingLoops? siblings, ServiceLog log,
        Func<RoomRequests, ClusterPlacements>? placements)
    {
        settings = context.Settings;
        this.context = context;
        this.rooms = rooms;
        this.peers = peers;
        this.siblings = siblings;
        this.log = log;
        handOver = siblings is null ? null : new LoopHandOver(siblings, peers, context.Outbox);
        // Stays last: the factory receives this object, so the other fields must be set before it
        // runs.
        this.placements = placements?.Invoke(this);
    }

    /// <summary>
    /// Tries the nearest answer first: a room here, then a sibling loop, then the cluster. With a
    /// cluster decision the method returns before the player has an answer; CompletePlacements
    /// finishes it later.
    /// </summary>
    public void Handle(PeerSession peer, RoomRequestMessage request)
    {
        if (CheckRequest(peer, request) is { } f)
        {
            Refuse(peer, request.Kind, f.Failure, f.Reason);
            return;
        }
        // Zero means the client left the size open and gets the server's maximum. CheckRequest has
        // already refused negative sizes and sizes above that maximum.
        var maxPlayers = request.Options.MaxPlayers == 0 ? settings.MaxPlayersPerRoom : request.Options.MaxPlayers;
        if (request.Ticket.Length > 0)
        {
            if (placements is null)
            {
                context.Counters.Malformed();
                Refuse(peer, request.Kind, JoinFailure.InvalidTicket, ClusterPlacements.InvalidTicketReason);
                return;
            }
            placements.Redeem(peer, request, maxPlayers);
            return;
        }
        if (request.Kind == RoomRequestKind.QuickMatch)
        {
            if (rooms.FindQuickMatch(maxPlayers) is { } open)
            {
                // No CanJoin check is needed here, because FindQuickMatch returns a room only when
                // CanJoin reports no failure.
                open.Join(peer, created: false, request.Kind);
                rooms.Changed(open);
                return;
            }
            if (handOver?.FindOpenSeat(maxPlayers) is { } elsewhere)
            {
                HandOver(peer, elsewhere.Shard, request, elsewhere.RoomName, maxPlayers, hops: 0);
                return;
            }
        }
        else if (rooms.Contains(request.RoomName) || placements is null || siblings?.HostOf(request.RoomName) >= 0)
        {
            ServeHere(peer, request, request.RoomName, maxPlayers);
            return;
        }
        if (placements is null)
        {
            // Only a quick match that found no open seat gets here, as named requests without a
            // cluster were served above. Its own room name is empty, so one is generated.
            ServeHere(peer, request, NewQuickMatchName(maxPlayers), maxPlayers);
            return;
        }
        // Another node may host the room: ask the cluster, and answer when it has decided.
        placements.Ask(peer, request, maxPlayers);
    }

    /// <summary>Finishes the room requests whose placement the cluster decided since the last update.</summary>
    public void CompletePlacements() => placements?.Complete();

    /// <summary>
    /// Joins the named room of this node, or creates it here when the request allows. On a node of several room
    /// loops, a room another loop hosts (or claims first) is served there: the player is handed over.
    /// </summary>
    public void ServeHere(PeerSession peer, RoomRequestMessage request, string roomName, int maxPlayers, int hops = 0)
    {
        // A room already in this loop's table skips the hand-over check, so its players are served
        // without consulting the siblings.
        if (handOver is not null && !rooms.Contains(roomName) && handOver.HostElsewhere(request, roomName) is { } host)
        {
            HandOver(peer, host, request, roomName, maxPlayers, hops);
            return;
        }
        if (rooms.TryGet(roomName, out var existing))
        {
            if (request.Kind == RoomRequestKind.Create)
            {
                Refuse(peer, request.Kind, JoinFailure.AlreadyExists, $"A room named {roomName} exists");
                return;
            }
            if (existing.CanJoin() is { } joinFailure)
            {
                Refuse(peer, request.Kind, joinFailure, joinFailure == JoinFailure.Closed ? "The room is closed" : "The room is full");
                return;
            }
            existing.Join(peer, created: false, request.Kind);
            rooms.Changed(existing);
            return;
        }
        if (request.Kind == RoomRequestKind.Join)
        {
            Refuse(peer, request.Kind, JoinFailure.NotFound, $"No room named {roomName}");
            return;
        }
        // The node-wide count is of claimed names, this one included, hence the minus one. With
        // MaxRooms 100, a count of 100 gives 99 and passes, while 101 gives 100 and is refused.
        // Without siblings the left side is null and this loop's own count is used.
        if ((siblings?.RoomCount - 1 ?? rooms.Count) >= settings.MaxRooms)
        {
            // Gives the name back, since no room will be built under it; a name left claimed would
            // keep counting towards the node's rooms.
            rooms.Released(roomName);
            Refuse(peer, request.Kind, JoinFailure.TooManyRooms, "The server holds as many rooms as it can");
            return;
        }
        var room = new Room(context, roomName, request.Options, maxPlayers);
        rooms.Add(room);
        room.Join(peer, created: true, request.Kind);
        // Must follow the join: Changed removes an empty room and releases its name.
        rooms.Changed(room);
    }

    /// <summary>A room's open seat, or a new quick-match room here when none is free.</summary>
    public string QuickMatchRoomHere(int maxPlayers) => rooms.FindQuickMatch(maxPlayers)?.Name ?? NewQuickMatchName(maxPlayers);

    public void Refuse(PeerSession peer, RoomRequestKind kind, JoinFailure failure, string reason) =>
        context.Outbox.Send(peer, new RoomJoinFailedMessage(kind, failure, reason));

    /// <summary>A player handed over by another loop of the node: it is served here as if it had asked here.</summary>
    public void Adopt(PeerMove move)
    {
        var peer = move.Peer;
        // Attached before serving, so that the peer is in this loop's table when the request is
        // answered.
        peers.Attach(peer);
        try
        {
            var roomName = move.RoomName;
            if (move.Request.Kind == RoomRequestKind.QuickMatch
                && (!rooms.TryGet(roomName, out var room) || room.CanJoin() is not null))
            {
                // The seat was taken on the way: any other open room here will do, or a new one.
                roomName = QuickMatchRoomHere(move.MaxPlayers);
            }
            // Passes the hop count on, so a further hand-over continues the count instead of
            // restarting it.
            ServeHere(peer, move.Request, roomName, move.MaxPlayers, move.Hops);
        }
        catch (Exception ex)
        {
            context.Counters.InternalError();
            log.Write(ServiceLogLevel.Error, $"Connection {peer.ConnectionId}: {ex.GetType().Name} while taking it over: {ex.Message}");
        }
    }

    public void Leave(PeerSession peer)
    {
        if (peer.Room is not { } room)
        {
            context.Counters.Rejected();
            return;
        }
        room.Leave(peer);
        // If the last player left, this drops the room and frees its name for the siblings and the
        // cluster.
        rooms.Changed(room);
        context.Outbox.Send(peer, new RoomLeftMessage());
    }

    private void HandOver(PeerSession peer, int target, RoomRequestMessage request, string roomName, int maxPlayers, int hops)
    {
        // The null-forgiving mark holds because both callers get their target from a non-null
        // handOver.
        if (!handOver!.TryHandOver(peer, target, request, roomName, maxPlayers, hops))
        {
            Refuse(peer, request.Kind, JoinFailure.Unavailable, "The room kept moving; try again");
        }
    }

    /// <summary>What is wrong with a request whatever node serves it; null when nothing is.</summary>
    private (JoinFailure Failure, string Reason)? CheckRequest(PeerSession peer, RoomRequestMessage request)
    {
        if (peer.Room is not null)
        {
            return (JoinFailure.AlreadyInRoom, "Already in a room");
        }
        // A player waiting for a placement has no room yet, so the check above would let a second
        // request through.
        if (peer.PlacementPending)
        {
            return (JoinFailure.AlreadyInRoom, "A room request is on its way");
        }
        var name = request.RoomName;
        var quick = request.Kind == RoomRequestKind.QuickMatch;
        // The conditional covers the whole test: a quick match fails on a non-empty name, other
        // kinds on an empty or overlong one.
        if (quick ? name.Length != 0 : name.Length == 0 || name.Length > settings.MaxRoomNameLength)
        {
            return (JoinFailure.InvalidRequest, quick
                ? "A quick match names no room"
                : $"Room names have 1 to {settings.MaxRoomNameLength} characters");
        }
        var max = request.Options.MaxPlayers;
        if (max < 0 || max > settings.MaxPlayersPerRoom)
        {
            return (JoinFailure.InvalidRequest, $"Rooms hold 1 to {settings.MaxPlayersPerRoom} players");
        }
        if (!context.Properties.Allows(new Dictionary<string, object?>(), request.Options.InitialProperties))
        {
            return (JoinFailure.InvalidRequest, "Initial room properties exceed the limits");
        }
        return null;
    }

    /// <summary>
    /// Cut to 24 characters: size 8 leaves 16 of the 32 hex digits, size 16 leaves 15. The full
    /// text is longer than 24, so the range cannot overrun.
    /// </summary>
    private static string NewQuickMatchName(int maxPlayers) => $"quick-{maxPlayers}-{Guid.NewGuid():N}"[..24];
}
