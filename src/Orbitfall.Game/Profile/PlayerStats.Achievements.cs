using Orbitfall.Engine.Logging;

namespace Orbitfall.Game.Profile;

public sealed partial class PlayerStats
{
    /// <summary>Adds gameplay progress to an achievement and stores it; an unknown id changes nothing.</summary>
    public void AddToAchievement(int addArchID, int addToValue)
    {
        if (!TryGetAchievement(addArchID, out var achievement))
        {
            return;
        }

        var d = achievement.Definition;
        log.Info(ProfileTexts.AddedAchievement + addToValue + "/" + d.Goal + d.Name);
        var progress = achievement.AddValue(addToValue);
        if (progress >= d.Goal && !achievement.IsCollected)
        {
            AchievementReached?.Invoke(addArchID);
        }
    }

    /// <summary>
    /// Pays a reached achievement's reward once, the rewarded flag and the payment in one committed
    /// batch. False when it was collected before, is not reached yet, or the id is unknown.
    /// </summary>
    public bool RewardPlayer(int archID)
    {
        if (!TryGetAchievement(archID, out var achievement))
        {
            return false;
        }

        var completed = achievement.IsCompleted;
        log.Info(ProfileTexts.RewardPlayer);
        if (achievement.IsCollected)
        {
            log.Info(ProfileTexts.AlreadyRewarded + archID);
            log.Info(ProfileTexts.Reward + true + "|" + completed);
            return false;
        }

        if (!completed)
        {
            log.Info(ProfileTexts.Reward + false + "|" + completed);
            return false;
        }

        log.Info(ProfileTexts.GetReward + archID);
        using var batch = prefs.BeginBatch();
        achievement.MarkCollected();
        log.Info(ProfileTexts.SetArchStatus + true);
        var d = achievement.Definition;
        switch (d.Kind)
        {
            case RewardKind.Gold:
                AddMoney(d.Reward);
                break;
            case RewardKind.Diamonds:
                AddDiamond(d.Reward);
                break;
            case RewardKind.Experience:
                AddExperience(d.Reward);
                break;
        }

        batch.Commit();
        return true;
    }

    private bool TryGetAchievement(int id, out Achievement achievement)
    {
        if (id < 0 || id >= Achievements.Count)
        {
            log.Warning(ProfileTexts.NoAchievement(id));
            achievement = null!;
            return false;
        }

        achievement = Achievements[id];
        return true;
    }
}
