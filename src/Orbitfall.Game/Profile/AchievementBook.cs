using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Game.Profile;

/// <summary>
/// The profile's achievements: their stored progress, the event when one is reached, and the one-time payment of
/// a reached one's reward (the rewarded flag and the payment in one committed batch).
/// </summary>
public sealed class AchievementBook
{
    private readonly IPrefs prefs;
    private readonly Log log;
    private readonly Action<RewardKind, int> pay;

    /// <param name="pay">Pays a reward of that kind and amount into the profile, inside the reward's batch.</param>
    public AchievementBook(IPrefs prefs, Log log, Action<RewardKind, int> pay)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(pay);
        this.prefs = prefs;
        this.log = log;
        this.pay = pay;
        All = AchievementTable.All.Select((d, i) => new Achievement(i, d, prefs)).ToArray();
    }

    /// <summary>The achievements, by id.</summary>
    public IReadOnlyList<Achievement> All { get; }

    /// <summary>An achievement's goal was reached (its id); raised on every step at or past the goal until collected.</summary>
    public event Action<int>? Reached;

    /// <summary>Adds gameplay progress to an achievement and stores it; an unknown id changes nothing.</summary>
    public void AddProgress(int id, int value)
    {
        if (!TryGet(id, out var achievement))
        {
            return;
        }

        var d = achievement.Definition;
        log.Info(ProfileTexts.AddedAchievement + value + "/" + d.Goal + d.Name);
        var progress = achievement.AddValue(value);
        if (progress >= d.Goal && !achievement.IsCollected)
        {
            Reached?.Invoke(id);
        }
    }

    /// <summary>
    /// Pays a reached achievement's reward once, the rewarded flag and the payment in one committed
    /// batch. False when it was collected before, is not reached yet, or the id is unknown.
    /// </summary>
    public bool Reward(int id)
    {
        if (!TryGet(id, out var achievement))
        {
            return false;
        }

        var completed = achievement.IsCompleted;
        log.Info(ProfileTexts.RewardPlayer);
        if (achievement.IsCollected)
        {
            log.Info(ProfileTexts.AlreadyRewarded + id);
            log.Info(ProfileTexts.Reward + true + "|" + completed);
            return false;
        }

        if (!completed)
        {
            log.Info(ProfileTexts.Reward + false + "|" + completed);
            return false;
        }

        log.Info(ProfileTexts.GetReward + id);
        using var batch = prefs.BeginBatch();
        achievement.MarkCollected();
        log.Info(ProfileTexts.SetAchievementStatus + true);
        var d = achievement.Definition;
        pay(d.Kind, d.Reward);
        batch.Commit();
        return true;
    }

    private bool TryGet(int id, out Achievement achievement)
    {
        if (id < 0 || id >= All.Count)
        {
            log.Warning(ProfileTexts.NoAchievement(id));
            achievement = null!;
            return false;
        }

        achievement = All[id];
        return true;
    }
}
