using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Presentation;

/// <summary>One row of the full scoreboard; the local player's name stands out in its own colour.</summary>
public sealed class ScoreboardItem : Behaviour
{
    public ColorF others = ColorF.White;
    public ColorF you = ColorF.White;
    public Text? nameText;
    public Text? killsText;
    public Text? deathsText;
    public Text? scoreText;
    public string playername = string.Empty;

    /// <summary>Shown behind the local player's row only.</summary>
    public Image? highlight;

    /// <summary>Fills the row; <paramref name="isYou"/> marks the local player's own pilot (by player id, not by name).</summary>
    public void Show(string name, int kills, int deaths, int points, bool isYou)
    {
        playername = name;
        if (nameText is not null)
        {
            nameText.Value = playername;
            nameText.Color = isYou ? you : others;
        }
        if (highlight is not null)
        {
            highlight.Enabled = isYou;
        }
        SetText(killsText, kills);
        SetText(deathsText, deaths);
        SetText(scoreText, points);
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
