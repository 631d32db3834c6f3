using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>What the matchmaking panel's periodic check makes of the client.</summary>
internal enum SearchCheck
{
    /// <summary>In a room: the searching view.</summary>
    InRoom,

    /// <summary>Outside a room for too few checks yet: nothing changes.</summary>
    Waiting,

    /// <summary>Outside a room for several checks: the mode choice.</summary>
    OutOfRoom,

    /// <summary>The service is gone: the panel closes with "Connection lost".</summary>
    ConnectionLost,
}

/// <summary>Counts the checks the client spent outside a room, so a short gap does not throw the search view away.</summary>
internal sealed class SearchStatusCheck
{
    private const int ChecksOutside = 5;

    private int outside = ChecksOutside;

    public SearchCheck Next(RoomClient? client)
    {
        if (client is { IsConnectedAndReady: true, InRoom: true })
        {
            outside = 0;
            return SearchCheck.InRoom;
        }
        if (outside > ChecksOutside)
        {
            return client is { IsConnectedAndReady: true } ? SearchCheck.OutOfRoom : SearchCheck.ConnectionLost;
        }
        outside++;
        return SearchCheck.Waiting;
    }
}
