using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Timing;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Presentation.Adverts;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>
/// The result popup of a finished match: it fades in, unfolds, lights the earned stars one by one and counts up
/// score, kills, gold and experience. While an advert is ready a double-reward button is offered; a completed
/// advert pays the match's experience and gold once more and replays the count-ups with the bonus beside them.
/// Its ways out leave the match's room: back to the title, or a new search for the same seats. Escape means back
/// to the title, and so does a while without a press.
/// </summary>
public sealed class ResultPopup : Behaviour
{
    public const float ScoreStep = 25;

    public CanvasGroup? Fade { get; set; }
    public RectTransform? Body { get; set; }
    public GameObject[] Stars { get; set; } = [];
    public Text? ScoreText { get; set; }
    public Text? KillsText { get; set; }
    public Text? GoldText { get; set; }
    public Text? XpText { get; set; }
    public Text? GoldBonusText { get; set; }
    public Text? XpBonusText { get; set; }
    public GameObject? DoubleButton { get; set; }
    public GameObject? HighscoreBadge { get; set; }
    public Text? AutoReturnText { get; set; }
    public RewardedAdvert? Advert { get; set; }
    public Text? WinnerText { get; set; }
    public Text? PlaceText { get; set; }

    /// <summary>Where the standings' rows go, best first.</summary>
    public RectTransform? Rows { get; set; }
    public string RowTemplate { get; set; } = string.Empty;

    /// <summary>Seconds without a press after which the popup goes back to the title by itself.</summary>
    public float AutoReturnSeconds { get; set; } = 20;

    private MatchController? match;
    private RewardPayout? payout;
    private readonly List<Routine> counting = new();
    private float idle;
    private bool leaving;

    public MatchRewards? Rewards => payout?.Rewards;

    /// <summary>The final standings shown, best first.</summary>
    public IReadOnlyList<Standing> Standings { get; private set; } = [];

    /// <summary>The double reward has been paid through this popup.</summary>
    public bool Doubled => payout?.Doubled ?? false;

    /// <summary>The popup has left (or is leaving) the match.</summary>
    public bool Leaving => leaving;

    /// <summary>Starts the show for <paramref name="finished"/>, whose rewards <paramref name="rewards"/> has paid.</summary>
    public void Open(MatchController finished, RewardPayout rewards)
    {
        match = finished;
        payout = rewards;
        ShowStandings(finished);
        HighscoreBadge?.SetActive(false);
        foreach (var star in Stars)
        {
            star.SetActive(false);
        }
        foreach (var text in new[] { ScoreText, KillsText, GoldText, XpText })
        {
            Show(text, "0");
        }
        Show(GoldBonusText, string.Empty);
        Show(XpBonusText, string.Empty);
        if (Body is not null)
        {
            Body.LocalScale = new Vector2(1, 0);
        }
        if (Fade is not null)
        {
            Fade.Alpha = 0;
        }
        StartRoutine(Opening());
    }

    protected override void Update()
    {
        if (leaving || payout is null)
        {
            return;
        }
        var advertOnScreen = Host.Platform.Adverts.IsShowing;
        if (!advertOnScreen && Host.Input.GetKeyDown(Key.Escape))
        {
            BackToTitle();
            return;
        }
        // The player watching an advert is not idle.
        idle = advertOnScreen ? 0 : idle + Host.Time.UnscaledDelta;
        if (AutoReturnText is not null)
        {
            AutoReturnText.Value = MatchEndTexts.AutoReturn + Math.Ceiling(Math.Max(0, AutoReturnSeconds - idle)).ToString(CultureInfo.InvariantCulture);
        }
        if (idle >= AutoReturnSeconds)
        {
            BackToTitle();
        }
    }

    protected override void FixedUpdate()
    {
        if (DoubleButton is not null)
        {
            var offer = Advert is { AdIsReady: true } && !Doubled && !leaving;
            if (DoubleButton.ActiveSelf != offer)
            {
                DoubleButton.SetActive(offer);
            }
        }
    }

    /// <summary>The double-reward button: asks for an advert whose completion doubles the reward.</summary>
    public void DoubleByAdvert()
    {
        idle = 0;
        if (Advert is { AdIsReady: true } advert && !Doubled)
        {
            advert.Request(DoublePoints);
        }
    }

    /// <summary>A watched advert: pays the experience and gold again (once) and replays the count-ups with the bonus.</summary>
    public void DoublePoints()
    {
        if (payout?.PayDouble() == true)
        {
            ReloadValues();
        }
    }

    /// <summary>Replays the count-ups.</summary>
    public void ReloadValues()
    {
        foreach (var routine in counting)
        {
            StopRoutine(routine);
        }
        counting.Clear();
        counting.Add(StartRoutine(CountScore()));
    }

    /// <summary>Leaves the room and returns to the title.</summary>
    public void BackToTitle() => Leave(null);

    /// <summary>Leaves the room and, at the title, searches a match for the same seats and arena.</summary>
    public void PlayAgain()
    {
        if (match is null)
        {
            return;
        }
        Leave(new SearchRequest(match.Room.MaxPlayers, match.ChosenMapIndex));
    }

    private void Leave(SearchRequest? next)
    {
        if (leaving || match is null)
        {
            return;
        }
        leaving = true;
        DataCarrier.Of(Host).PlayAgain = next;
        match.LeaveFinishedMatch();
    }

    private IEnumerator Opening()
    {
        var tweens = Host.Tweens;
        if (Fade is not null)
        {
            tweens.Fade(Fade, 1, 0.5f);
        }
        yield return Wait.Seconds(0.3f);
        if (Body is { } body)
        {
            tweens.Value(0f, 1f, 0.2f, s => body.LocalScale = new Vector2(1, s), body).SetEase(Ease.OutBack);
        }
        yield return Wait.Seconds(0.5f);
        var stars = Math.Min(payout?.Rewards.Stars ?? 0, Stars.Length);
        for (var i = 0; i < stars; i++)
        {
            Stars[i].SetActive(true);
            PopupMotion.PopIn(Stars[i], fromScale: 0.3f, duration: 0.25f);
            yield return Wait.Seconds(0.25f);
        }
        if (payout?.Rewards.NewHighscore == true && HighscoreBadge is not null)
        {
            HighscoreBadge.SetActive(true);
            PopupMotion.PopIn(HighscoreBadge, fromScale: 0.6f, duration: 0.3f);
        }
        yield return Wait.Seconds(0.2f);
        ReloadValues();
    }

    private IEnumerator CountScore()
    {
        var rewards = payout!.Rewards;
        foreach (var score in CountUp.Steps(rewards.Score, (int)ScoreStep))
        {
            Show(ScoreText, score.ToString("N0", CultureInfo.InvariantCulture));
            yield return null;
        }
        yield return Wait.Seconds(0.2f);
        counting.Add(StartRoutine(Count(KillsText, null, rewards.Kills, 1)));
        Host.Log.Info(MatchEndTexts.LogGold);
        counting.Add(StartRoutine(Count(GoldText, GoldBonusText, rewards.Gold, 2)));
        counting.Add(StartRoutine(Count(XpText, XpBonusText, rewards.Experience, 10)));
    }

    private IEnumerator Count(Text? text, Text? bonus, int total, int step)
    {
        foreach (var value in CountUp.Steps(total, step))
        {
            var shown = value.ToString(CultureInfo.InvariantCulture);
            Show(text, shown);
            Show(bonus, Doubled && total > 0 ? "+" + shown : string.Empty);
            yield return null;
        }
    }

    private void ShowStandings(MatchController finished)
    {
        var ours = finished.OurPlayer is { IsDestroyed: false } p ? p.PlayerID : (int?)null;
        // Sleeping (dead) pilots still belong in the standings.
        Standings = MatchEnd.Standings.Of(finished.AllPilots().Select(p => (p.PlayerID, p.PlayerName, p.Score.Kills, p.Score.Deaths, p.Score.Points)));
        var winner = Standings.FirstOrDefault(s => s.PlayerId == finished.HighScorePlayerID);
        Show(WinnerText, finished.IsDraw || winner is null ? MatchEndTexts.Draw
            : winner.PlayerId == ours ? MatchEndTexts.YouWin
            : winner.Name + MatchEndTexts.Wins);
        var mine = Standings.FirstOrDefault(s => s.PlayerId == ours);
        Show(PlaceText, mine is null ? string.Empty : MatchEndTexts.Place(mine.Place, Standings.Count));
        if (Rows is null || !Host.Templates.Contains(RowTemplate))
        {
            return;
        }
        foreach (var standing in Standings)
        {
            var row = Scene.Instantiate(RowTemplate, Vector3.Zero, 0, Rows.Transform);
            row.GetComponent<ScoreboardItem>()?.Show(
                Orbitfall.Game.Presentation.MatchEnd.Standings.Ordinal(standing.Place) + "  " + standing.Name,
                standing.Kills, standing.Deaths, standing.Score, standing.PlayerId == ours);
        }
    }

    private static void Show(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
