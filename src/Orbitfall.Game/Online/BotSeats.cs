using Orbitfall.Engine.Core;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>
/// The bots of the waiting room: whether they may take seats, how many this client has added, and the
/// master's timer that adds the next one. Each bot's name and rank label are appended to the room's lists.
/// </summary>
public sealed class BotSeats
{
    /// <summary>Whether bots may take seats.</summary>
    public bool Allowed { get; set; } = true;

    /// <summary>Seconds until the master adds the next bot.</summary>
    public float WaitingTime { get; set; } = 5f;

    /// <summary>Bots added by this client.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Records one more bot in the room and returns its name and rank label, or null when bots are off.
    /// <paramref name="playerRank"/> bounds the bot's rank.
    /// </summary>
    public (string Name, string Label)? Add(GameHost host, RoomClient? client, int playerRank)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Allowed)
        {
            return null;
        }
        var room = client?.Room;
        Count++;
        host.Log.Info(OnlineTexts.BotJoined);
        var name = BotNames.NewName(host.Random);
        var label = BotNames.RankLabel(BotNames.DrawRank(host.Random, playerRank));
        var changes = new Dictionary<string, object?> { [PropertyKeys.Room.BotPlayers] = Count };
        if (room is not null && room.Properties.ContainsKey(PropertyKeys.Room.BotPlayerNames))
        {
            changes[PropertyKeys.Room.BotPlayerNames] =
                PropertyValues.String(room.Properties, PropertyKeys.Room.BotPlayerNames) + PropertyKeys.ListSeparator + name;
            changes[PropertyKeys.Room.BotPlayerLevels] =
                PropertyValues.String(room.Properties, PropertyKeys.Room.BotPlayerLevels) + PropertyKeys.ListSeparator + label;
        }
        else
        {
            changes[PropertyKeys.Room.BotPlayerNames] = name;
            changes[PropertyKeys.Room.BotPlayerLevels] = label;
        }
        client?.SetRoomProperties(changes);
        return (name, label);
    }

    /// <summary>Counts the master's wait down; true when the next bot is due (and the next wait drawn).</summary>
    public bool TimerDue(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (WaitingTime > 0)
        {
            WaitingTime -= host.Time.Delta;
            return false;
        }
        WaitingTime = Math.Max(host.Random.RangeInclusive(-2, 4), 0);
        return true;
    }
}
