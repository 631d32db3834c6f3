using Orbitfall.Net.Server.Placement;

namespace Orbitfall.Net.Server.Service;

/// <summary>
/// The rooms a service hosts, by name. The node's other loops and the cluster hear of every room that changes or
/// goes, so quick matches and room names stay right across them.
/// </summary>
internal sealed class RoomTable(SiblingLoops? siblings, RoomServiceCluster? cluster)
{
    private readonly Dictionary<string, Room> rooms = new(StringComparer.Ordinal);

    public int Count => rooms.Count;

    public int VisibleCount
    {
        get
        {
            var visible = 0;
            foreach (var room in rooms.Values)
            {
                if (room.IsVisible)
                {
                    visible++;
                }
            }
            return visible;
        }
    }

    public bool Contains(string name) => rooms.ContainsKey(name);

    public bool TryGet(string name, out Room room) => rooms.TryGetValue(name, out room!);

    public void Add(Room room) => rooms.Add(room.Name, room);

    /// <summary>After a room's players or flags changed: an empty room goes, and the cluster hears of it either way.</summary>
    public void Changed(Room room)
    {
        if (room.IsEmpty)
        {
            rooms.Remove(room.Name);
            Released(room.Name);
            return;
        }
        var listing = new RoomListing(room.Name, room.MaxPlayers, room.PlayerCount, room.IsOpen, room.IsVisible);
        siblings?.SetOpenSeat(room.Name, room.MaxPlayers, listing.HasOpenSeat);
        cluster?.Placement.RoomChanged(listing);
    }

    /// <summary>A name this service held (or was given) hosts no room here any more.</summary>
    public void Released(string name)
    {
        siblings?.Release(name);
        cluster?.Placement.RoomRemoved(name);
    }

    /// <summary>An open, visible room with that many seats and one of them free.</summary>
    public Room? FindQuickMatch(int maxPlayers)
    {
        foreach (var room in rooms.Values)
        {
            if (room.MaxPlayers == maxPlayers && room.IsOpen && room.IsVisible && room.CanJoin() is null)
            {
                return room;
            }
        }
        return null;
    }

    public void Clear() => rooms.Clear();
}
