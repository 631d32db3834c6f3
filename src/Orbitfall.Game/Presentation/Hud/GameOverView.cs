using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// Once the match is over: the play panel, the scoreboard and the menu give way to the game-over block (the winner,
/// or "Draw!"), and the match result takes over.
/// </summary>
public sealed class GameOverView : HudPart
{
    public GameObject? Block { get; set; }

    public Text? WinnerText { get; set; }

    /// <summary>The line under the winner, hidden on a draw.</summary>
    public GameObject? SubLine { get; set; }

    public GameObject? Main { get; set; }

    public Scoreboard? Scoreboard { get; set; }

    public MatchMenu? Menu { get; set; }

    /// <summary>The HUD handed to the match result.</summary>
    public MatchHud? Hud { get; set; }

    protected override void Start() => Block?.SetActive(false);

    protected override void FixedUpdate()
    {
        // The result waits for the master's verdict, which waits for the last kills sent before the end.
        if (Match is not { IsGameOver: true, OutcomeKnown: true } match || Block is null || Block.ActiveSelf)
        {
            return;
        }
        SetActive(Main, false);
        Scoreboard?.Hide();
        Menu?.Show(false);
        Block.SetActive(true);
        PopupMotion.PopIn(Block, fromScale: 0.7f, duration: 0.5f);
        var draw = match.IsDraw;
        if (WinnerText is not null)
        {
            WinnerText.Value = draw ? HudTexts.Draw : LocalPilot?.PlayerName ?? string.Empty;
        }
        SetActive(SubLine, !draw);
        Orbitfall.Game.Match.MatchServices.Of(Host).Profile.AddToAchievement(0, 1);
        if (Hud is not null)
        {
            PresentationServices.Of(Host).MatchResult.ShowResult(Hud);
        }
    }
}
