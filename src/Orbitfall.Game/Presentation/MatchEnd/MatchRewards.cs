namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>
/// What one match earns the local player: experience, gold, stars and whether the score is a new highscore.
/// Pure, so the numbers the popup counts up are the numbers the profile receives.
/// </summary>
public sealed record MatchRewards(int Score, int Kills, int Experience, int Gold, int Stars, bool NewHighscore)
{
    /// <summary>A player still at level 0 earns at least this much experience from a match.</summary>
    public const int FirstLevelExperienceFloor = 50;

    /// <summary>Gold per kill.</summary>
    public const int GoldPerKill = 2;

    /// <summary>The score from which a player who did not win the match earns two stars.</summary>
    public const int TwoStarScore = 1000;

    /// <param name="score">The local pilot's final score.</param>
    /// <param name="kills">The local pilot's kills.</param>
    /// <param name="level">The profile's level before the match's rewards.</param>
    /// <param name="highscore">The stored highscore before this match.</param>
    /// <param name="topScorer">Whether the local pilot is the match's single top scorer.</param>
    public static MatchRewards For(int score, int kills, int level, int highscore, bool topScorer)
    {
        var experience = Math.Max(0, score) / 10;
        if (experience < FirstLevelExperienceFloor && level == 0)
        {
            experience = FirstLevelExperienceFloor;
        }
        // A score equal to the stored highscore counts as a new one.
        var newHighscore = score >= highscore;
        var stars = newHighscore || topScorer ? 3 : score >= TwoStarScore ? 2 : 1;
        return new MatchRewards(score, kills, experience, GoldPerKill * Math.Max(0, kills), stars, newHighscore);
    }
}
