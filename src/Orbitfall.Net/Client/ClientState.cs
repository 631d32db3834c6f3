namespace Orbitfall.Net.Client;

/// <summary>Where a <see cref="RoomClient"/> is in its connection and room life.</summary>
public enum ClientState : byte
{
    Disconnected = 0,
    /// <summary>The transport is connecting.</summary>
    Connecting = 1,
    /// <summary>Connected; the server has not yet accepted the introduction (app version, nick name).</summary>
    Authenticating = 2,
    /// <summary>Connected and ready, outside any room.</summary>
    Lobby = 3,
    /// <summary>A room request is on its way.</summary>
    JoiningRoom = 4,
    InRoom = 5,
    /// <summary>Leaving a room; back to <see cref="Lobby"/> when the server confirms.</summary>
    LeavingRoom = 6,
}
