using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Presentation.MatchEnd;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The HUD's game-over step, once per match and only after the master's verdict: the play layer, the scoreboard
/// and the pause panel give way, the match counts as played, its rewards are paid and the result popup opens.
/// </summary>
public sealed class GameOverView : HudPart
{
    public const int MatchesPlayedAchievement = 0;

    public GameObject? Main { get; set; }

    public Scoreboard? Scoreboard { get; set; }

    public MatchMenu? Menu { get; set; }

    /// <summary>The HUD handed to the match result.</summary>
    public MatchHud? Hud { get; set; }

    /// <summary>The rewards of this match, once paid.</summary>
    public RewardPayout? Payout { get; private set; }

    protected override void FixedUpdate()
    {
        // The result waits for the master's verdict, which waits for the last kills sent before the end.
        if (Payout is not null || Match is not { IsGameOver: true, OutcomeKnown: true } match)
        {
            return;
        }
        SetActive(Main, false);
        Scoreboard?.Hide();
        Menu?.Show(false);
        var profile = MatchServices.Of(Host).Profile;
        profile.AddToAchievement(MatchesPlayedAchievement, 1);
        var pilot = LocalPilot;
        var rewards = MatchRewards.For(
            pilot?.Score.Points ?? 0,
            pilot?.Score.Kills ?? 0,
            Host.Prefs.GetInt(ProfileKeys.CurrentLevel, 0),
            Host.Prefs.GetInt(ProfileKeys.Highscore, 0),
            pilot is not null && pilot.PlayerID == match.HighScorePlayerID);
        Payout = new RewardPayout(profile, Host.Prefs, rewards);
        Payout.PayMatch();
        Host.Log.Info(MatchEndTexts.RewardsPaid(rewards));
        if (Hud is not null)
        {
            PresentationServices.Of(Host).MatchResult.ShowResult(Hud, Payout);
        }
    }
}
