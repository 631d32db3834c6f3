namespace Orbitfall.Game.Match;

/// <summary>Rewards that the match hands to the local profile (experience and achievement counters).</summary>
public interface IProfileCredits
{
    void AddExperience(int amount);

    void AddToAchievement(int achievementId, int value);

    /// <summary>Adds gold ("money").</summary>
    void AddMoney(int amount);
}

/// <summary>No profile: rewards are dropped.</summary>
public sealed class NullProfileCredits : IProfileCredits
{
    public void AddExperience(int amount) { }

    public void AddToAchievement(int achievementId, int value) { }

    public void AddMoney(int amount) { }
}
