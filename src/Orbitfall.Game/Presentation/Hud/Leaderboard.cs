using System.Globalization;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>The top three pilots by score, always on screen.</summary>
public sealed class Leaderboard : HudPart
{
    public IReadOnlyList<LeaderboardItem> Rows { get; set; } = [];

    /// <summary>
    /// The best three (score, name) in the given order: a strictly higher score moves in above, equal scores never
    /// displace an earlier pilot, and a score of 0 never enters.
    /// </summary>
    public static (int Score, string Name)[] TopThree(IEnumerable<(int Score, string Name)> pilots)
    {
        var best = new (int Score, string Name)[] { (0, ""), (0, ""), (0, "") };
        foreach (var pilot in pilots)
        {
            if (pilot.Score > best[0].Score)
            {
                best[2] = best[1];
                best[1] = best[0];
                best[0] = pilot;
            }
            else if (pilot.Score > best[1].Score)
            {
                best[2] = best[1];
                best[1] = pilot;
            }
            else if (pilot.Score > best[2].Score)
            {
                best[2] = pilot;
            }
        }
        return best;
    }

    public void Refresh(IReadOnlyList<PlayerController> pilots)
    {
        var best = TopThree(pilots.Select(p => (p.Score.Points, p.playerName)));
        for (var i = 0; i < best.Length && i < Rows.Count; i++)
        {
            if (best[i].Name.Length == 0 && best[i].Score == 0)
            {
                // No pilot here: the row keeps what it showed.
                continue;
            }
            Rows[i].Show(best[i].Name, best[i].Score);
        }
    }
}
