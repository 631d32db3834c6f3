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

    /// <summary>The room's state (properties of the room and its players) would not fit in one message.</summary>
    StateTooLarge = 10,
}
