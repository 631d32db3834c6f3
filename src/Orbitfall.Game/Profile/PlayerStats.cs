using System.Globalization;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Match;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Profile;

/// <summary>
/// The player's profile at run time: level, experience, gold (stored as "money"), diamonds and the
/// achievements, and the only way other subsystems change them. One per running app
/// (<see cref="Of"/>); every value is read from the preferences store and every change written at
/// once, so all scenes see the same profile and a reset shows everywhere.
/// </summary>
/// <remarks>
/// Changes that pay or reward (gold, diamonds, a level-up, a collected achievement) are committed
/// before the operation returns: when it has returned, a crash keeps the change. A level-up and its
/// payment are one batch, so a crash keeps both or neither. Listeners of the events must unsubscribe
/// when their scene ends.
/// </remarks>
public sealed partial class PlayerStats : IProfileCredits
{
    private readonly IPrefs prefs;
    private readonly IUsageReports reports;
    private readonly Log log;
    private readonly AchievementBook book;

    public PlayerStats(IPrefs prefs, LevelTable levels, IUsageReports reports, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(reports);
        ArgumentNullException.ThrowIfNull(log);
        this.prefs = prefs;
        Levels = levels;
        this.reports = reports;
        this.log = log;
        book = new AchievementBook(prefs, log, Pay);
    }

    /// <summary>A level was gained; the argument is the new level, already stored.</summary>
    public event Action<int>? LeveledUp;

    /// <summary>The level-up reached a level that opens the title menu's share popup (3 and 8).</summary>
    public event Action<int>? SharePopupRequested;

    /// <summary>The level-up reached a level that starts the store rating request (4 and above).</summary>
    public event Action<int>? RatingRequested;

    /// <summary>The experience changed; the argument is the new experience.</summary>
    public event Action<int>? ExperienceChanged;

    /// <summary>The gold balance changed; the argument is the new balance.</summary>
    public event Action<int>? MoneyChanged;

    /// <summary>The diamond balance changed; the argument is the new balance.</summary>
    public event Action<int>? DiamondsChanged;

    /// <summary>Progress reached an achievement's goal and its reward waits (the title's badge shows it); the argument is its id.</summary>
    public event Action<int>? AchievementReached
    {
        add => book.Reached += value;
        remove => book.Reached -= value;
    }

    /// <summary>
    /// Grants what a level brings besides its currency (the level-up's cards), inside the level-up's batch, so the
    /// level and its rewards are stored together. Set where the app is built; told what the level-up paid.
    /// </summary>
    public Action<LevelUpPayment>? LevelRewards { get; set; }

    /// <summary>The level tables.</summary>
    public LevelTable Levels { get; }

    /// <summary>The player's level ("currentLevel").</summary>
    public int CurrentLevel => prefs.GetInt(ProfileKeys.CurrentLevel, 0);

    /// <summary>Experience collected towards leaving the current level ("currentExp").</summary>
    public int CurrentExp => prefs.GetInt(ProfileKeys.CurrentExp, 0);

    /// <summary>Experience needed to leave the current level (the last level's figure at the cap).</summary>
    public int ExpToLevelUp => Levels.ExperienceToLeave(CurrentLevel);

    /// <summary>The experience text of the top bar: "120 / 250 EP".</summary>
    public string ExperienceText =>
        CurrentExp.ToString(CultureInfo.InvariantCulture) + " / " + ExpToLevelUp.ToString(CultureInfo.InvariantCulture) + ProfileTexts.ExperienceUnit;

    /// <summary>The rank index of the current level (0-3).</summary>
    public int Rank => Ranks.IndexFor(CurrentLevel);

    /// <summary>The best match score ("Highscore").</summary>
    public int Highscore => prefs.GetInt(ProfileKeys.Highscore, 0);

    /// <summary>The achievements, by id.</summary>
    public IReadOnlyList<Achievement> Achievements => book.All;

    /// <summary>Adds gameplay progress to an achievement and stores it; an unknown id changes nothing.</summary>
    public void AddToAchievement(int achievementId, int addToValue) => book.AddProgress(achievementId, addToValue);

    /// <summary>
    /// Pays a reached achievement's reward once, the rewarded flag and the payment in one committed
    /// batch. False when it was collected before, is not reached yet, or the id is unknown.
    /// </summary>
    public bool RewardPlayer(int achievementId) => book.Reward(achievementId);

    /// <summary>The app's profile: made on first use from the host's store, level tables and usage reports.</summary>
    public static PlayerStats Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.App.TryGet<PlayerStats>(out var stats))
        {
            stats = new PlayerStats(host.Prefs, ProfileSettings.Of(host).Levels, UsageReports.Of(host), host.Log);
            host.App.Set(stats);
        }

        return stats;
    }

    /// <summary>Sends a usage report (see <see cref="UsageReports.SendStats"/>).</summary>
    public void SendStats(int statId, string statValue) => reports.SendStats(statId, statValue);

    /// <summary>Adds experience and stores it. No level-up is evaluated here.</summary>
    public void AddExperience(int experienceToAdd)
    {
        var exp = Saturate(CurrentExp, experienceToAdd);
        prefs.SetInt(ProfileKeys.CurrentExp, exp);
        ExperienceChanged?.Invoke(exp);
    }

    /// <summary>
    /// Gains one level when the experience covers the current level's need: pays the gold for
    /// leaving it and the diamonds for reaching the next, counts the level achievements and stores
    /// the new level with the remaining experience, all in one committed batch. At most one level
    /// per call; none at the table's last level. Returns whether a level was gained.
    /// </summary>
    public bool CheckExpLevel()
    {
        var level = CurrentLevel;
        var exp = CurrentExp;
        if (!Levels.CanLeave(level) || exp < Levels.ExperienceToLeave(level))
        {
            return false;
        }

        var newLevel = level + 1;
        using (var batch = prefs.BeginBatch())
        {
            var money = Money;
            var diamonds = Diamond;
            AddMoney(Levels.GoldForLeaving(level));
            if (newLevel < Levels.DiamondTableLength)
            {
                AddDiamond(Levels.DiamondsForReaching(newLevel));
            }

            LevelRewards?.Invoke(new LevelUpPayment(newLevel, Money - money, Diamond - diamonds));

            foreach (var id in AchievementTable.LevelAchievements)
            {
                AddToAchievement(id, 1);
            }

            prefs.SetInt(ProfileKeys.CurrentLevel, newLevel);
            prefs.SetInt(ProfileKeys.CurrentExp, exp - Levels.ExperienceToLeave(level));
            batch.Commit();
        }

        ExperienceChanged?.Invoke(CurrentExp);
        LeveledUp?.Invoke(newLevel);
        if (newLevel is 3 or 8)
        {
            SharePopupRequested?.Invoke(newLevel);
        }

        if (newLevel >= 4)
        {
            RatingRequested?.Invoke(newLevel);
        }

        return true;
    }

    /// <summary>Deletes every key of the store (platform entries included) and logs it.</summary>
    public void ResetValue()
    {
        prefs.DeleteAll();
        log.Info(ProfileTexts.StatsReset);
        ExperienceChanged?.Invoke(0);
        MoneyChanged?.Invoke(0);
        DiamondsChanged?.Invoke(0);
    }

    private void Pay(RewardKind kind, int amount)
    {
        switch (kind)
        {
            case RewardKind.Gold:
                AddMoney(amount);
                break;
            case RewardKind.Diamonds:
                AddDiamond(amount);
                break;
            case RewardKind.Experience:
                AddExperience(amount);
                break;
        }
    }

    private static int Saturate(int value, int add) => (int)Math.Clamp((long)value + add, int.MinValue, int.MaxValue);
}
