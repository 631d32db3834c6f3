/*
 * Settles what becomes of a lobby player's room request: joined or refused here, handed to another
 * room loop of the node, or redirected to another node. HandleRoomRequest tries what this node can
 * answer first and asks the cluster last. That answer comes back through the placed queue, so
 * CompletePlacements acts on it inside the update loop and peers and rooms stay on one thread.
 * ServeHere is where the local paths meet, including redeemed tickets. RoomChanged has to follow a
 * change of players or flags, because it removes empty rooms and refreshes what the directory and
 * the cluster know.
 */
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;

namespace Orbitfall.Net.Server;

public sealed partial class RoomService
{
    private void HandleRoomRequest(PeerSession peer, RoomRequestMessage request)
    {
        if (CheckRequest(peer, request) is { } f)
        {
            Refuse(peer, request.Kind, f.Failure, f.Reason);
            return;
        }
        // Zero asks for the server's limit: with MaxPlayersPerRoom at 16, a request for 0 becomes
        // 16. It is resolved before any lookup because quick matches and tickets compare this
        // number exactly.
        var maxPlayers = request.Options.MaxPlayers == 0 ? Settings.MaxPlayersPerRoom : request.Options.MaxPlayers;
        if (request.Ticket.Length > 0)
        {
            RedeemTicket(peer, request, maxPlayers);
            return;
        }
        if (request.Kind == RoomRequestKind.QuickMatch)
        {
            if (FindQuickMatchRoom(maxPlayers) is { } open)
            {
                open.Join(peer, created: false, request.Kind);
                RoomChanged(open);
                return;
            }
            // Quick match looks through this loop's rooms first, then the node's other loops,
            // where the player must be moved to take the seat.
            if (directory?.FindOpenSeat(maxPlayers, shard!.Index) is { } elsewhere)
            {
                HandOver(peer, elsewhere.Shard, request, elsewhere.RoomName, maxPlayers, hops: 0);
                return;
            }
        }
        else if (rooms.ContainsKey(request.RoomName) || cluster is null || directory?.HostOf(request.RoomName) >= 0)
        {
            // Without a directory the comparison with null is false, so that test then finds no
            // host. If another loop hosts the room, ServeHere hands the player over.
            ServeHere(peer, request, request.RoomName, maxPlayers);
            return;
        }
        if (cluster is null)
        {
            // Named requests without a cluster were served above, so what arrives here is a quick
            // match that found no seat and gets a fresh room.
            ServeHere(peer, request, NewQuickMatchName(maxPlayers), maxPlayers);
            return;
        }
        // Another node may host the room: ask the cluster, and answer when it has decided.
        peer.PlacementPending = true;
        var pending = new PendingPlacement(peer, request, maxPlayers);
        Task<PlacementAnswer> asked;
        try
        {
            asked = cluster.Placement.PlaceAsync(new PlacementRequest(request.Kind, request.RoomName, maxPlayers));
        }
        catch (Exception ex)
        {
            // A call that throws at once becomes a failed task, so it takes the same route as a
            // late failure; otherwise PlacementPending would stay set and block the player's
            // further requests.
            asked = Task.FromException<PlacementAnswer>(ex);
        }
        // Synchronously: the continuation only queues, and an answer that is already there is taken in this update.
        asked.ContinueWith(t =>
        {
            // This may run on another thread, so it leaves peers and rooms alone. Queue before
            // waking: a loop woken first could find nothing and go back to waiting.
            placed.Enqueue((pending, t));
            transport.Wake();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Finishes the room requests whose placement was decided since the last update.</summary>
    private void CompletePlacements()
    {
        while (placed.TryDequeue(out var done))
        {
            var (pending, task) = done;
            var peer = pending.Peer;
            peer.PlacementPending = false;
            // A failed or cancelled task counts as a refusal, so reading Result here neither
            // blocks nor throws.
            var answer = task.IsCompletedSuccessfully
                ? task.Result
                : PlacementAnswer.Refused(JoinFailure.Unavailable, "The cluster did not answer");
            // A cancelled task has no Exception, so it is refused without a log line.
            if (task.Exception is { } ex)
            {
                Log(ServiceLogLevel.Warning, $"Room placement failed: {ex.GetBaseException().Message}");
            }
            if (peer.State != PeerState.Lobby)
            {
                // The player left before the answer came: a room placed here for them is not made.
                if (answer.Verdict == PlacementVerdict.Here && !rooms.ContainsKey(answer.RoomName))
                {
                    // The cluster is told to forget the name only when no such room exists here; a
                    // live room of that name must stay listed.
                    cluster!.Placement.RoomRemoved(answer.RoomName);
                }
                continue;
            }
            switch (answer.Verdict)
            {
                case PlacementVerdict.Here:
                    // The name comes from the answer, since a quick match request carries an empty
                    // one.
                    ServeHere(peer, pending.Request, answer.RoomName, pending.MaxPlayers);
                    break;
                case PlacementVerdict.Elsewhere:
                    var node = answer.Node!;
                    // The ticket binds the node, the kind, the room and the resolved player count,
                    // which RedeemTicket compares with the request the player brings along.
                    var ticket = cluster!.Tickets.Issue(node.NodeId, pending.Request.Kind, answer.RoomName, pending.MaxPlayers);
                    counters.Redirect();
                    outbox.Send(peer, new RoomRedirectMessage(pending.Request.Kind, answer.RoomName, node.Host, node.Port, ticket));
                    break;
                default:
                    Refuse(peer, pending.Request.Kind, answer.Failure, answer.Reason);
                    break;
            }
        }
    }

    /// <summary>A request that another node placed here: served without asking again, once per ticket.</summary>
    private void RedeemTicket(PeerSession peer, RoomRequestMessage request, int maxPlayers)
    {
        // Both nodes must resolve the player count alike: if the issuer turned 0 into 16 and this
        // node turns it into 8, the ticket is refused. Quick match skips the name check because
        // its request names no room.
        if (cluster is null || !cluster.Tickets.TryRedeem(request.Ticket, cluster.Placement.NodeId, out var claims)
            || claims!.Kind != request.Kind || claims.MaxPlayers != maxPlayers
            || (request.Kind != RoomRequestKind.QuickMatch && claims.RoomName != request.RoomName))
        {
            counters.Malformed();
            Refuse(peer, request.Kind, JoinFailure.InvalidTicket, "The redirect ticket is not valid here");
            return;
        }
        // A claimed room that does not exist yet passes this test and is created below under the
        // ticket's name.
        if (request.Kind == RoomRequestKind.QuickMatch && rooms.TryGetValue(claims.RoomName, out var room) && room.CanJoin() is not null)
        {
            // The seat was taken meanwhile: any other open room here will do, or a new one.
            ServeHere(peer, request, FindQuickMatchRoom(maxPlayers)?.Name ?? NewQuickMatchName(maxPlayers), maxPlayers);
            return;
        }
        ServeHere(peer, request, claims.RoomName, maxPlayers);
    }

    /// <summary>
    /// Joins the named room of this node, or creates it here when the request allows. On a node of several room
    /// loops, a room another loop hosts (or claims first) is served there: the player is handed over.
    /// </summary>
    private void ServeHere(PeerSession peer, RoomRequestMessage request, string roomName, int maxPlayers, int hops = 0)
    {
        // HostElsewhere may also claim the name for this loop, so it is asked only when the room
        // is not already here.
        if (directory is not null && !rooms.ContainsKey(roomName) && HostElsewhere(request, roomName) is { } host)
        {
            HandOver(peer, host, request, roomName, maxPlayers, hops);
            return;
        }
        if (rooms.TryGetValue(roomName, out var existing))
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
            RoomChanged(existing);
            return;
        }
        if (request.Kind == RoomRequestKind.Join)
        {
            Refuse(peer, request.Kind, JoinFailure.NotFound, $"No room named {roomName}");
            return;
        }
        // The directory's count includes the claim just made for this very name, hence the minus
        // one. With MaxRooms at 100, 99 rooms plus the claim give 99 and the room is made; 100
        // plus the claim give 100 and it is refused.
        if ((directory?.RoomCount - 1 ?? rooms.Count) >= Settings.MaxRooms)
        {
            // No room will follow, so the claim and the cluster's entry are given back; otherwise
            // the name would stay taken by a room that does not exist.
            directory?.Release(roomName, shard!.Index);
            cluster?.Placement.RoomRemoved(roomName);
            Refuse(peer, request.Kind, JoinFailure.TooManyRooms, "The server holds as many rooms as it can");
            return;
        }
        var room = new Room(context, roomName, request.Options, maxPlayers);
        rooms.Add(room.Name, room);
        room.Join(peer, created: true, request.Kind);
        // Must come after Join, since a room still without players would be removed at once.
        RoomChanged(room);
    }

    private void Refuse(PeerSession peer, RoomRequestKind kind, JoinFailure failure, string reason) =>
        outbox.Send(peer, new RoomJoinFailedMessage(kind, failure, reason));

    /// <summary>What is wrong with a request whatever node serves it; null when nothing is.</summary>
    private (JoinFailure Failure, string Reason)? CheckRequest(PeerSession peer, RoomRequestMessage request)
    {
        if (peer.Room is not null)
        {
            return (JoinFailure.AlreadyInRoom, "Already in a room");
        }
        // A waiting player is still in the lobby without a room, so the check above does not catch
        // a second request.
        if (peer.PlacementPending)
        {
            return (JoinFailure.AlreadyInRoom, "A room request is on its way");
        }
        var name = request.RoomName;
        var quick = request.Kind == RoomRequestKind.QuickMatch;
        if (quick ? name.Length != 0 : name.Length == 0 || name.Length > Settings.MaxRoomNameLength)
        {
            return (JoinFailure.InvalidRequest, quick
                ? "A quick match names no room"
                : $"Room names have 1 to {Settings.MaxRoomNameLength} characters");
        }
        var max = request.Options.MaxPlayers;
        // Zero passes, as it stands for the limit itself: with a limit of 16, 0 and 16 are
        // accepted, -1 and 17 are not.
        if (max < 0 || max > Settings.MaxPlayersPerRoom)
        {
            return (JoinFailure.InvalidRequest, $"Rooms hold 1 to {Settings.MaxPlayersPerRoom} players");
        }
        // The empty dictionary stands for a new room's properties, so the initial ones are
        // measured on their own.
        if (!context.Properties.Allows(new Dictionary<string, object?>(), request.Options.InitialProperties))
        {
            return (JoinFailure.InvalidRequest, "Initial room properties exceed the limits");
        }
        return null;
    }

    /// <summary>An open, visible room of this node with that many seats and one of them free.</summary>
    private Room? FindQuickMatchRoom(int maxPlayers)
    {
        foreach (var room in rooms.Values)
        {
            // Sizes must be equal: a request for 4 players does not take a free seat in a room for
            // 8.
            if (room.MaxPlayers == maxPlayers && room.IsOpen && room.IsVisible && room.CanJoin() is null)
            {
                return room;
            }
        }
        return null;
    }

    /// <summary>
    /// The cut applies to the whole string: "quick-4-" has 8 characters and keeps 16 of the 32 GUID
    /// digits, "quick-16-" keeps 15.
    /// </summary>
    private static string NewQuickMatchName(int maxPlayers) => $"quick-{maxPlayers}-{Guid.NewGuid():N}"[..24];

    private void LeaveRoom(PeerSession peer)
    {
        if (peer.Room is not { } room)
        {
            // Leaving without being in a room is counted and gets no reply.
            counters.Rejected();
            return;
        }
        room.Leave(peer);
        RoomChanged(room);
        outbox.Send(peer, new RoomLeftMessage());
    }

    /// <summary>After a room's players or flags changed: an empty room goes, and the cluster hears of it either way.</summary>
    private void RoomChanged(Room room)
    {
        if (room.IsEmpty)
        {
            rooms.Remove(room.Name);
            directory?.Release(room.Name, shard!.Index);
            cluster?.Placement.RoomRemoved(room.Name);
            return;
        }
        var listing = new RoomListing(room.Name, room.MaxPlayers, room.PlayerCount, room.IsOpen, room.IsVisible);
        // Quick matches on the node's other loops find seats through this entry, so a skipped
        // update would send players to full rooms.
        directory?.SetOpenSeat(room.Name, shard!.Index, room.MaxPlayers, listing.HasOpenSeat);
        cluster?.Placement.RoomChanged(listing);
    }

    /// <summary>
    /// Keeps what the answer needs later, with MaxPlayers already resolved from 0.
    /// </summary>
    private sealed record PendingPlacement(PeerSession Peer, RoomRequestMessage Request, int MaxPlayers);
}
