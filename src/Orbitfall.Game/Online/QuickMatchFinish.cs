using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Online;

/// <summary>
/// Ends a quick match: hands the local pilot to the bot brain when asked, and once the match is over and the
/// master's verdict is in, reports the result and quits the app. Lives across scene loads.
/// </summary>
public sealed class QuickMatchFinish : Behaviour
{
    /// <summary>Game seconds to wait after the end for score calls still on their way from other clients.</summary>
    public const double SettleSeconds = 2.0;

    /// <summary>Game seconds to wait for the master's verdict before taking this client's own.</summary>
    public const double VerdictWait = 10.0;

    public bool Autopilot { get; set; }

    /// <summary>Receives the result; the app quits right after.</summary>
    public Action<MatchResult>? Finished { get; set; }

    private MatchController? flown;
    private MatchController? match;
    private double? overAt;
    private double seconds;
    private bool done;

    protected override void Update()
    {
        if (done || Match() is not { } matchController)
        {
            return;
        }
        if (Autopilot && matchController.OurPlayer is { } ours && flown != matchController)
        {
            flown = matchController;
            ours.GameObject.AddComponent<BotAutopilot>();
        }
        if (!matchController.IsGameOver)
        {
            return;
        }
        var now = Time.Now;
        if (overAt is null)
        {
            overAt = now;
            seconds = matchController.ElapsedTime;
        }
        var verdict = matchController.Room.Has(RoomKeys.GameOver);
        if (now - overAt < SettleSeconds || (!verdict && now - overAt < VerdictWait))
        {
            return;
        }
        done = true;
        var winner = verdict ? matchController.Room.Get(RoomKeys.GameOver, WinnerSelection.Draw) : matchController.HighScorePlayerID;
        Finished?.Invoke(new MatchResult(matchController.Scene.Name, Math.Round(seconds, 1), winner, Pilots(matchController)));
        Host.Quit();
    }

    // A scene search every frame was a visible share of a headless match; the match is found again once it is gone.
    private MatchController? Match()
    {
        if (match is null || match.IsDestroyed)
        {
            match = Scene.FindObjectOfType<MatchController>();
        }
        return match;
    }

    /// <summary>Every pilot of the match, dead ones (inactive here) included, by player id.</summary>
    public static List<MatchResultPlayer> Pilots(MatchController matchController) =>
        matchController.Scene.Objects
            .Select(o => o.GetComponent<PlayerController>())
            .OfType<PlayerController>()
            .OrderBy(p => p.PlayerID)
            .Select(p => new MatchResultPlayer(p.PlayerID, p.PlayerName, p.IsBot, p.Score.Kills, p.Score.Deaths, p.Score.Points))
            .ToList();
}
