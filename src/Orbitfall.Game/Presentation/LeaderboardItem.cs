/*
 * Writes one row's name and score into its two labels, skipping a label that is not set.
 */
using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>One of the three top rows of the leaderboard.</summary>
public sealed class LeaderboardItem : Behaviour
{
    public Text? NameText { get; set; }

    public Text? ScoreText { get; set; }

    public void Show(string name, int score)
    {
        if (NameText is not null)
        {
            NameText.Value = name;
        }
        if (ScoreText is not null)
        {
            // The invariant culture keeps a negative score's minus sign independent of the
            // device's language.
            ScoreText.Value = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
