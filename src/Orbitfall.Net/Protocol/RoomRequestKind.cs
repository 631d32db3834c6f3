namespace Orbitfall.Net.Protocol;

/// <summary>How a room request treats a room of that name.</summary>
public enum RoomRequestKind : byte
{
    /// <summary>Join the named room; fails when there is none.</summary>
    Join = 0,
    /// <summary>Join the named room, creating it when there is none.</summary>
    JoinOrCreate = 1,
    /// <summary>Create the named room; fails when it exists.</summary>
    Create = 2,
    /// <summary>Join any open room with the requested seat count, creating one (named by the server) when there is none.</summary>
    QuickMatch = 3,
}
