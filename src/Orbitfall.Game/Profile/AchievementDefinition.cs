namespace Orbitfall.Game.Profile;

/// <summary>What an achievement's reward pays in.</summary>
public enum RewardKind
{
    Gold = 0,
    Diamonds = 1,
    Experience = 2,
}

/// <summary>One row of the achievement table.</summary>
/// <param name="DisplayName">The shown name.</param>
/// <param name="Name">The store key of the counter; the rewarded flag is this name and "seen".</param>
/// <param name="Kind">What the reward pays in.</param>
/// <param name="Reward">The reward amount.</param>
/// <param name="Goal">The counter value that reaches the achievement.</param>
public sealed record AchievementDefinition(string DisplayName, string Name, RewardKind Kind, int Reward, int Goal);

/// <summary>The six achievements, by id.</summary>
public static class AchievementTable
{
    public const int FirstGame = 0;
    public const int HundredKills = 1;
    public const int Level3 = 2;
    public const int Level5 = 3;
    public const int Level7 = 4;
    public const int Rockets1000 = 5;

    public static IReadOnlyList<AchievementDefinition> All { get; } =
    [
        new("First Game", "firstgame", RewardKind.Diamonds, 2, 1),
        new("100 Kills", "hundertkills", RewardKind.Gold, 100, 100),
        new("Reach Level 3", "level3", RewardKind.Gold, 150, 3),
        new("Reach Level 5", "level5", RewardKind.Gold, 500, 5),
        new("Reach Level 7", "level7", RewardKind.Diamonds, 3, 7),
        new("Shoot 1000 Rockets", "rocket1000", RewardKind.Experience, 150, 1000),
    ];

    /// <summary>The achievements a level-up counts.</summary>
    public static IReadOnlyList<int> LevelAchievements { get; } = [Level3, Level5, Level7];
}
