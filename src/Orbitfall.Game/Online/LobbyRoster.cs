using System.Globalization;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>Who a room lists for the matchmaking panel: every human with a rank, then the bots the master added.</summary>
public static class LobbyRoster
{
    /// <summary>Name and level label of each participant, humans first.</summary>
    public static IEnumerable<(string Name, string Label)> Of(NetRoom room)
    {
        ArgumentNullException.ThrowIfNull(room);
        foreach (var player in room.Players)
        {
            // A player whose properties have not arrived yet is listed when they do, not with an empty rank for good.
            if (player.Properties.TryGetValue(PropertyKeys.Player.Rank, out var rank))
            {
                yield return (player.NickName, MatchmakingTexts.PlayerRank(Convert.ToString(rank, CultureInfo.InvariantCulture) ?? string.Empty));
            }
        }
        // The master's connector lists its bots as it adds them; the other clients see them in the room.
        var names = PropertyValues.String(room.Properties, PropertyKeys.Room.BotPlayerNames);
        if (names.Length == 0)
        {
            yield break;
        }
        var labels = PropertyValues.String(room.Properties, PropertyKeys.Room.BotPlayerLevels).Split(PropertyKeys.ListSeparator);
        var bots = names.Split(PropertyKeys.ListSeparator);
        for (var i = 0; i < bots.Length; i++)
        {
            yield return (bots[i], i < labels.Length ? labels[i] : string.Empty);
        }
    }
}
