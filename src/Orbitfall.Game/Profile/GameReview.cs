using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Profile;

/// <summary>
/// The store rating request that level-ups from level 4 start: asks the rating prompt when it still
/// may this year and reports the answer.
/// </summary>
public sealed class GameReview
{
    private readonly IRatingPrompt prompt;
    private readonly IUsageReports reports;
    private readonly Log log;

    public GameReview(IRatingPrompt prompt, IUsageReports reports, Log log)
    {
        ArgumentNullException.ThrowIfNull(prompt);
        ArgumentNullException.ThrowIfNull(reports);
        ArgumentNullException.ThrowIfNull(log);
        this.prompt = prompt;
        this.reports = reports;
        this.log = log;
    }

    /// <summary>The app's rating request, started by the profile's level-ups.</summary>
    public static GameReview Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.App.TryGet<GameReview>(out var review))
        {
            review = new GameReview(host.Platform.RatingPrompt, UsageReports.Of(host), host.Log);
            PlayerStats.Of(host).RatingRequested += _ => review.UserRatingRequest();
            host.App.Set(review);
        }

        return review;
    }

    /// <summary>Shows the rating prompt when it may be shown now; logs why not otherwise.</summary>
    public void UserRatingRequest()
    {
        log.Info(ProfileTexts.RatingStarted + prompt.RemainingThisYear);
        if (!prompt.CanRequest || !prompt.Request(RatingCallback))
        {
            log.Info(ProfileTexts.CannotRateAnymore);
        }
    }

    /// <summary>Reports the user's answer; a refusal turns further requests off.</summary>
    public void RatingCallback(RatingAnswer answer)
    {
        if (answer == RatingAnswer.Refuse)
        {
            prompt.DisableRequests();
        }

        reports.SendStats(ReportIds.Rating, answer switch
        {
            RatingAnswer.Refuse => ProfileTexts.RatingDisabled,
            RatingAnswer.Postpone => ProfileTexts.RatingIgnored,
            RatingAnswer.Feedback => ProfileTexts.BadRating,
            RatingAnswer.Rate => ProfileTexts.GoodRating,
            _ => string.Empty,
        });
    }
}
