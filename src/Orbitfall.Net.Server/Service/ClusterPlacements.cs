using System.Collections.Concurrent;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Service;

/// <summary>
/// On a node of a cluster: room requests the cluster places (here, or on another node, answered with a redirect
/// and its ticket), and the tickets of requests that other nodes redirected here.
/// </summary>
internal sealed class ClusterPlacements(RoomServiceCluster cluster, RoomRequests requests, RoomTable rooms, IServerTransport transport,
    RoomContext context, ServiceLog log)
{
    public const string InvalidTicketReason = "The redirect ticket is not valid here";
    private readonly ConcurrentQueue<(PendingPlacement Pending, Task<PlacementAnswer> Answer)> placed = new();

    /// <summary>Asks the cluster where the room goes; the answer is served by a later <see cref="Complete"/>.</summary>
    public void Ask(PeerSession peer, RoomRequestMessage request, int maxPlayers)
    {
        peer.PlacementPending = true;
        var pending = new PendingPlacement(peer, request, maxPlayers);
        Task<PlacementAnswer> asked;
        try
        {
            asked = cluster.Placement.PlaceAsync(new PlacementRequest(request.Kind, request.RoomName, maxPlayers));
        }
        catch (Exception ex)
        {
            asked = Task.FromException<PlacementAnswer>(ex);
        }
        // Synchronously: the continuation only queues, and an answer that is already there is taken in this update.
        asked.ContinueWith(t =>
        {
            placed.Enqueue((pending, t));
            transport.Wake();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Finishes the room requests whose placement was decided since the last update.</summary>
    public void Complete()
    {
        while (placed.TryDequeue(out var done))
        {
            var (pending, task) = done;
            var peer = pending.Peer;
            peer.PlacementPending = false;
            var answer = task.IsCompletedSuccessfully
                ? task.Result
                : PlacementAnswer.Refused(JoinFailure.Unavailable, "The cluster did not answer");
            if (task.Exception is { } ex)
            {
                log.Write(ServiceLogLevel.Warning, $"Room placement failed: {ex.GetBaseException().Message}");
            }
            if (peer.State != PeerState.Lobby)
            {
                // The player left before the answer came: a room placed here for them is not made.
                if (answer.Verdict == PlacementVerdict.Here && !rooms.Contains(answer.RoomName))
                {
                    cluster.Placement.RoomRemoved(answer.RoomName);
                }
                continue;
            }
            switch (answer.Verdict)
            {
                case PlacementVerdict.Here:
                    requests.ServeHere(peer, pending.Request, answer.RoomName, pending.MaxPlayers);
                    break;
                case PlacementVerdict.Elsewhere:
                    var node = answer.Node!;
                    var ticket = cluster.Tickets.Issue(node.NodeId, pending.Request.Kind, answer.RoomName, pending.MaxPlayers);
                    context.Counters.Redirect();
                    context.Outbox.Send(peer, new RoomRedirectMessage(pending.Request.Kind, answer.RoomName, node.Host, node.Port, ticket));
                    break;
                default:
                    requests.Refuse(peer, pending.Request.Kind, answer.Failure, answer.Reason);
                    break;
            }
        }
    }

    /// <summary>A request that another node placed here: served without asking again, once per ticket.</summary>
    public void Redeem(PeerSession peer, RoomRequestMessage request, int maxPlayers)
    {
        if (!cluster.Tickets.TryRedeem(request.Ticket, cluster.Placement.NodeId, out var claims)
            || claims!.Kind != request.Kind || claims.MaxPlayers != maxPlayers
            || (request.Kind != RoomRequestKind.QuickMatch && claims.RoomName != request.RoomName))
        {
            context.Counters.Malformed();
            requests.Refuse(peer, request.Kind, JoinFailure.InvalidTicket, InvalidTicketReason);
            return;
        }
        if (request.Kind == RoomRequestKind.QuickMatch && rooms.TryGet(claims.RoomName, out var room) && room.CanJoin() is not null)
        {
            // The seat was taken meanwhile: any other open room here will do, or a new one.
            requests.ServeHere(peer, request, requests.QuickMatchRoomHere(maxPlayers), maxPlayers);
            return;
        }
        requests.ServeHere(peer, request, claims.RoomName, maxPlayers);
    }

    private sealed record PendingPlacement(PeerSession Peer, RoomRequestMessage Request, int MaxPlayers);
}
