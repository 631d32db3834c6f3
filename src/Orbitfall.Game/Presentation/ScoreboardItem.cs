using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Presentation;

/// <summary>One row of the full scoreboard; the local player's name stands out in its own colour.</summary>
public sealed class ScoreboardItem : Behaviour
{
    public ColorF Others { get; set; } = ColorF.White;
    public ColorF You { get; set; } = ColorF.White;
    public Text? NameText { get; set; }
    public Text? KillsText { get; set; }
    public Text? DeathsText { get; set; }
    public Text? ScoreText { get; set; }
    public string PlayerName { get; set; } = string.Empty;

    /// <summary>Shown behind the local player's row only.</summary>
    public Image? Highlight { get; set; }

    /// <summary>Fills the row; <paramref name="isYou"/> marks the local player's own pilot (by player id, not by name).</summary>
    public void Show(string name, int kills, int deaths, int points, bool isYou)
    {
        PlayerName = name;
        if (NameText is not null)
        {
            NameText.Value = PlayerName;
            NameText.Color = isYou ? You : Others;
        }
        if (Highlight is not null)
        {
            Highlight.Enabled = isYou;
        }
        SetText(KillsText, kills);
        SetText(DeathsText, deaths);
        SetText(ScoreText, points);
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
