using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Timing;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Presentation.Adverts;

namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>
/// The result popup of a finished match: it fades in, unfolds, lights the earned stars one by one and counts up
/// score, kills, gold and experience. While an advert is ready a double-reward button is offered; a completed
/// advert pays the match's experience and gold once more and replays the count-ups with the bonus beside them.
/// Beside it on the popup: the verdict (<see cref="ResultStandings"/>) and the ways out (<see cref="ResultExits"/>).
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
    public RewardedAdvert? Advert { get; set; }
    public ResultStandings? Standings { get; set; }
    public ResultExits? Exits { get; set; }

    private RewardPayout? payout;
    private readonly List<Routine> counting = new();

    public MatchRewards? Rewards => payout?.Rewards;

    /// <summary>The double reward has been paid through this popup.</summary>
    public bool Doubled => payout?.Doubled ?? false;

    /// <summary>Starts the show for <paramref name="finished"/>, whose rewards <paramref name="rewards"/> has paid.</summary>
    public void Open(MatchController finished, RewardPayout rewards)
    {
        payout = rewards;
        Standings?.Show(finished);
        Exits?.Begin(finished);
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

    protected override void FixedUpdate()
    {
        if (DoubleButton is not null)
        {
            var offer = Advert is { AdIsReady: true } && !Doubled && Exits is not { Leaving: true };
            if (DoubleButton.ActiveSelf != offer)
            {
                DoubleButton.SetActive(offer);
            }
        }
    }

    /// <summary>The double-reward button: asks for an advert whose completion doubles the reward.</summary>
    public void DoubleByAdvert()
    {
        Exits?.Pressed();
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

    private static void Show(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
