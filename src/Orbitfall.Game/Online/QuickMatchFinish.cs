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
        if (done || Match() is not { } gm)
        {
            return;
        }
        if (Autopilot && gm.OurPlayer is { } ours && flown != gm)
        {
            flown = gm;
            ours.GameObject.AddComponent<BotAutopilot>();
        }
        if (!gm.IsGameOver)
        {
            return;
        }
        var now = Time.Now;
        if (overAt is null)
        {
            overAt = now;
            seconds = gm.ElapsedTime;
        }
        var verdict = gm.Room.Has(RoomKeys.GameOver);
        if (now - overAt < SettleSeconds || (!verdict && now - overAt < VerdictWait))
        {
            return;
        }
        done = true;
        var winner = verdict ? gm.Room.Get(RoomKeys.GameOver, WinnerSelection.Draw) : gm.HighScorePlayerID;
        Finished?.Invoke(new MatchResult(gm.Scene.Name, Math.Round(seconds, 1), winner, Pilots(gm)));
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
    public static List<MatchResultPlayer> Pilots(MatchController gm) =>
        gm.Scene.Objects
            .Select(o => o.GetComponent<PlayerController>())
            .OfType<PlayerController>()
            .OrderBy(p => p.PlayerID)
            .Select(p => new MatchResultPlayer(p.PlayerID, p.PlayerName, p.IsBot, p.Score.Kills, p.Score.Deaths, p.Score.Points))
            .ToList();
}
