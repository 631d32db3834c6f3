using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>The result popup's verdict: the winner (or the draw), the local player's place and the final standings, their row marked.</summary>
public sealed class ResultStandings : Behaviour
{
    public Text? WinnerText { get; set; }
    public Text? PlaceText { get; set; }

    /// <summary>Where the standings' rows go, best first.</summary>
    public RectTransform? Rows { get; set; }
    public string RowTemplate { get; set; } = string.Empty;

    /// <summary>The final standings shown, best first.</summary>
    public IReadOnlyList<Standing> Shown { get; private set; } = [];

    public void Show(MatchController finished)
    {
        var ours = finished.OurPlayer is { IsDestroyed: false } p ? p.PlayerID : (int?)null;
        // Sleeping (dead) pilots still belong in the standings.
        Shown = Standings.Of(finished.AllPilots().Select(p => (p.PlayerID, p.PlayerName, p.Score.Kills, p.Score.Deaths, p.Score.Points)));
        var winner = Shown.FirstOrDefault(s => s.PlayerId == finished.HighScorePlayerID);
        Set(WinnerText, finished.IsDraw || winner is null ? MatchEndTexts.Draw
            : winner.PlayerId == ours ? MatchEndTexts.YouWin
            : winner.Name + MatchEndTexts.Wins);
        var mine = Shown.FirstOrDefault(s => s.PlayerId == ours);
        Set(PlaceText, mine is null ? string.Empty : MatchEndTexts.Place(mine.Place, Shown.Count));
        if (Rows is null || !Host.Templates.Contains(RowTemplate))
        {
            return;
        }
        foreach (var standing in Shown)
        {
            var row = Scene.Instantiate(RowTemplate, Vector3.Zero, 0, Rows.Transform);
            row.GetComponent<ScoreboardItem>()?.Show(Standings.Ordinal(standing.Place) + "  " + standing.Name,
                standing.Kills, standing.Deaths, standing.Score, standing.PlayerId == ours);
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
