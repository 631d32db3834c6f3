using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Online;

/// <summary>Names and rank labels of bots.</summary>
public static class BotNames
{
    public static IReadOnlyList<string> FirstParts { get; } =
    [
        "Thunder", "Bordernite", "Life", "GroundZero", "Death", "Bodypoint", "Cyber", "Strike", "Thardorin", "Ceradda",
        "Grerrat", "Niekin",
    ];

    public static IReadOnlyList<string> SecondParts { get; } =
    [
        "Bunder", "Wolf", "Demon", "crush", "Planet", "Point", "Blast", "Blackhole", "Killer", "Logic", "Star", "Clan",
        "Pilot", "Nuke", "Symetric", "Vosk", "Hosenhäge",
    ];

    /// <summary>A first part alone (chance 1/3), or first part, separator and second part, drawn in that order.</summary>
    public static string NewName(GameRandom random)
    {
        var first = random.Pick(FirstParts);
        if (random.RangeInclusive(0, 2) == 2)
        {
            return first;
        }
        var separator = DrawSeparator(random);
        return first + separator + random.Pick(SecondParts);
    }

    /// <summary>A name separator: "_" 3 in 10, "." 2 in 10, "-" 2 in 10, a space 3 in 10.</summary>
    public static string DrawSeparator(GameRandom random) => SeparatorFor(random.RangeInclusive(0, 9));

    /// <summary>The separator for a draw of 0..9.</summary>
    public static string SeparatorFor(int draw) => draw switch
    {
        0 or 1 or 2 => "_",
        3 or 4 => ".",
        5 or 6 => "-",
        7 or 8 or 9 => " ",
        _ => throw new ArgumentOutOfRangeException(nameof(draw), draw, "A separator draw lies in 0..9."),
    };

    /// <summary>A bot rank from 1 to the player's level + 1.</summary>
    public static int DrawRank(GameRandom random, int playerRank) => random.RangeInclusive(1, playerRank + 1);

    public static string RankLabel(int rank) => "Rank " + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
