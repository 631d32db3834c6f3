using System.Globalization;
using System.Numerics;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

public sealed partial class UIManager
{
    /// <summary>Rebuilds the scoreboard rows and the top three of the leaderboard.</summary>
    public void UpdateBoards()
    {
        Host.Log.Info("Update Boards");
        if (gm is null || gm.isGameOver)
        {
            return;
        }
        // Sleeping (dead) pilots still belong on the boards.
        var pilots = gm.AllPilots();
        RebuildScoreboard(pilots);
        var best = TopThree(pilots.Select(p => (p.playerScore, p.playerName)));
        for (var i = 0; i < best.Length && i < leaderboardItems.Length; i++)
        {
            if (best[i].name.Length == 0 && best[i].score == 0)
            {
                // No pilot here: the row keeps what it showed.
                continue;
            }
            var row = leaderboardItems[i];
            if (row.playerName is not null)
            {
                row.playerName.Value = best[i].name;
            }
            if (row.score is not null)
            {
                row.score.Value = best[i].score.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// The best three (score, name) in the given order: a strictly higher score moves in above, equal scores never
    /// displace an earlier pilot, and a score of 0 never enters.
    /// </summary>
    public static (int score, string name)[] TopThree(IEnumerable<(int score, string name)> pilots)
    {
        var best = new (int score, string name)[] { (0, ""), (0, ""), (0, "") };
        foreach (var pilot in pilots)
        {
            if (pilot.score > best[0].score)
            {
                best[2] = best[1];
                best[1] = best[0];
                best[0] = pilot;
            }
            else if (pilot.score > best[1].score)
            {
                best[2] = best[1];
                best[1] = pilot;
            }
            else if (pilot.score > best[2].score)
            {
                best[2] = pilot;
            }
        }
        return best;
    }

    private void RebuildScoreboard(List<PlayerController> pilots)
    {
        foreach (var row in scoreboardRows)
        {
            if (row.IsAlive)
            {
                row.Destroy();
            }
        }
        scoreboardRows.Clear();
        if (scoreboardContent is null || !Host.Templates.Contains(scoreboardItem))
        {
            return;
        }
        // By player id: every fresh profile is called "-", so names say nothing about whose row it is.
        var local = LocalPilot;
        // Best first, so the board reads as a ranking; equal scores keep the scene's order.
        foreach (var pilot in pilots.OrderByDescending(p => p.playerScore))
        {
            var go = Scene.Instantiate(scoreboardItem, Vector3.Zero, 0, scoreboardContent.Transform);
            go.GetComponent<ScoreboardItem>()?.Show(pilot.playerName, pilot.playerKills, pilot.playerDeath, pilot.playerScore, pilot == local);
            scoreboardRows.Add(go);
        }
        if (scoreboardBaseHeight > 0 && scoreboardObj?.GetComponent<Engine.UI.RectTransform>() is { } panel)
        {
            panel.SizeDelta = panel.SizeDelta with { Y = scoreboardBaseHeight + scoreboardRows.Count * scoreboardRowStep };
        }
    }
}
