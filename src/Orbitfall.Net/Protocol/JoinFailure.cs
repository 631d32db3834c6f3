namespace Orbitfall.Net.Protocol;

/// <summary>Why the server refused a room request.</summary>
public enum JoinFailure : byte
{
    NotFound = 1,
    Full = 2,
    Closed = 3,
    AlreadyExists = 4,
    InvalidRequest = 5,
    AlreadyInRoom = 6,
    TooManyRooms = 7,
    /// <summary>A redirect ticket that is forged, expired, meant for another node or already used.</summary>
    InvalidTicket = 8,
    /// <summary>The node that hosts the room could not be reached or asked.</summary>
    Unavailable = 9,

    /// <summary>The room's state (properties of the room and its players) would not fit in one message.</summary>
    StateTooLarge = 10,
}
