using System.Globalization;

namespace Orbitfall.Game.Online;

/// <summary>
/// Names the rooms a search of one mode tries, in order: the connector's name for the mode with " R:1", then
/// " R:2" while the one tried is full or closed. Every player who picks a mode thus meets the others who
/// picked it, whatever count of rooms each of them saw last.
/// </summary>
public static class RoomSearch
{
    /// <summary>A search gives up after this many full or closed rooms.</summary>
    public const int MaxAttempts = 50;

    public static string RoomName(Connector connector, int attempt)
    {
        ArgumentNullException.ThrowIfNull(connector);
        var name = connector.GetRoomName();
        var cut = name.LastIndexOf(" R:", StringComparison.Ordinal);
        return (cut >= 0 ? name[..cut] : name) + " R:" + attempt.ToString(CultureInfo.InvariantCulture);
    }
}
