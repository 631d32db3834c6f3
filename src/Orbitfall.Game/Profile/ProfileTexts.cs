namespace Orbitfall.Game.Profile;

/// <summary>The profile's log lines and screen texts.</summary>
public static class ProfileTexts
{
    public const string StatsReset = "Stats wurden zurückgesetzt.";

    public static string NoAchievement(int id) => $"No achievement with id {id}.";
    public const string AddedAchievement = "Added Archievement: ";
    public const string RewardPlayer = "= Reward Player =";
    public const string AlreadyRewarded = "Allready Rewarded: ";
    public const string Reward = "Reward: ";
    public const string GetReward = "Get Reward: ";
    public const string SetAchievementStatus = "Set Archstatus::: ";
    public const string NoUserName = "Stats nicht gesendet, da kein Username";
    public const string Received = ": Received: ";
    public const string Error = ": Error: ";
    public const string RatingStarted = "Rating Started: ";
    public const string CannotRateAnymore = "Kann nicht mehr abstimmen!";
    public const string ExperienceUnit = " EP";

    /// <summary>Report values of the rating answers.</summary>
    public const string RatingDisabled = "Rating Disabled";
    public const string RatingIgnored = "Rating ignored";
    public const string BadRating = "Bad Rating";
    public const string GoodRating = "Good Rating";

    /// <summary>Report value of the first, rewarded share.</summary>
    public const string FirstShare = "First Time";

    /// <summary>Shown after the share text went to the clipboard.</summary>
    public const string Copied = "Copied";
}
