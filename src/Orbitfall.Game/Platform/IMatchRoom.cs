namespace Orbitfall.Game.Platform;

/// <summary>
/// The room of a match as the match code needs it: master flag, networked clock, room properties with change
/// events on every client (the setter included), the human players and their scores, and the room's life events.
/// </summary>
public interface IMatchRoom
{
    bool IsMasterClient { get; }

    /// <summary>Networked clock in seconds; reads 0 until synchronised.</summary>
    double Time { get; }

    int MaxPlayers { get; }

    IMatchPlayer? LocalPlayer { get; }

    /// <summary>Humans in the room, in join order.</summary>
    IReadOnlyList<IMatchPlayer> Players { get; }

    IReadOnlyDictionary<string, object?> Properties { get; }

    /// <summary>Sets room properties: the local copy changes at once; <see cref="RoomPropertiesChanged"/> follows on every client.</summary>
    void SetRoomProperties(IReadOnlyDictionary<string, object?> changes);

    void SetLocalScore(int score);

    /// <summary>Asks to leave the room; <see cref="LeftRoom"/> follows.</summary>
    void LeaveRoom();

    /// <summary>The changed keys with their new values.</summary>
    event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesChanged;

    event Action<IMatchPlayer, IReadOnlyDictionary<string, object?>>? PlayerPropertiesChanged;

    event Action<IMatchPlayer>? MasterSwitched;

    event Action<IMatchPlayer>? PlayerLeft;

    event Action? LeftRoom;

    event Action? Disconnected;
}
