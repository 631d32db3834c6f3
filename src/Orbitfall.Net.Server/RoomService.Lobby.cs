using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server;

public sealed partial class RoomService
{
    private void HandleRoomRequest(PeerSession peer, RoomRequestMessage request)
    {
        var failure = CheckRequest(peer, request, out var existing);
        if (failure is { } f)
        {
            outbox.Send(peer, new RoomJoinFailedMessage(request.Kind, f.Failure, f.Reason));
            return;
        }
        if (existing is not null)
        {
            existing.Join(peer, created: false);
            return;
        }
        var maxPlayers = request.Options.MaxPlayers == 0 ? Settings.MaxPlayersPerRoom : request.Options.MaxPlayers;
        var room = new Room(context, request.RoomName, request.Options, maxPlayers);
        rooms.Add(room.Name, room);
        room.Join(peer, created: true);
    }

    private (JoinFailure Failure, string Reason)? CheckRequest(PeerSession peer, RoomRequestMessage request, out Room? existing)
    {
        existing = null;
        if (peer.Room is not null)
        {
            return (JoinFailure.AlreadyInRoom, "Already in a room");
        }
        var name = request.RoomName;
        if (name.Length == 0 || name.Length > Settings.MaxRoomNameLength)
        {
            return (JoinFailure.InvalidRequest, $"Room names have 1 to {Settings.MaxRoomNameLength} characters");
        }
        if (rooms.TryGetValue(name, out var room))
        {
            if (request.Kind == RoomRequestKind.Create)
            {
                return (JoinFailure.AlreadyExists, $"A room named {name} exists");
            }
            if (room.CanJoin() is { } joinFailure)
            {
                return (joinFailure, joinFailure == JoinFailure.Closed ? "The room is closed" : "The room is full");
            }
            existing = room;
            return null;
        }
        if (request.Kind == RoomRequestKind.Join)
        {
            return (JoinFailure.NotFound, $"No room named {name}");
        }
        if (rooms.Count >= Settings.MaxRooms)
        {
            return (JoinFailure.TooManyRooms, "The server holds as many rooms as it can");
        }
        var max = request.Options.MaxPlayers;
        if (max < 0 || max > Settings.MaxPlayersPerRoom)
        {
            return (JoinFailure.InvalidRequest, $"Rooms hold 1 to {Settings.MaxPlayersPerRoom} players");
        }
        if (!context.Properties.Allows(new Dictionary<string, object?>(), request.Options.InitialProperties))
        {
            return (JoinFailure.InvalidRequest, "Initial room properties exceed the limits");
        }
        return null;
    }

    private void LeaveRoom(PeerSession peer)
    {
        if (peer.Room is not { } room)
        {
            counters.Rejected();
            return;
        }
        room.Leave(peer);
        if (room.IsEmpty)
        {
            rooms.Remove(room.Name);
        }
        outbox.Send(peer, new RoomLeftMessage());
    }
}
