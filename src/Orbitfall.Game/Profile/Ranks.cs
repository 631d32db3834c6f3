namespace Orbitfall.Game.Profile;

/// <summary>The four ranks that levels fall into, for the rank image and the level-up popup.</summary>
public static class Ranks
{
    /// <summary>The rank titles, by rank index.</summary>
    public static IReadOnlyList<string> Titles { get; } = ["Beginner", "Player", "Gamer", "Pro Gamer"];

    /// <summary>Rank index of a level: 0 for levels 0-3, 1 for 4-5, 2 for 6-9, 3 from 10.</summary>
    public static int IndexFor(int level) => level switch
    {
        <= 3 => 0,
        <= 5 => 1,
        <= 9 => 2,
        _ => 3,
    };
}
