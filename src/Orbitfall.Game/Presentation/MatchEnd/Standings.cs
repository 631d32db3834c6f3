namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>One pilot's line of the final standings.</summary>
public sealed record Standing(int PlayerId, string Name, int Kills, int Deaths, int Score, int Place);

/// <summary>The final standings: best score first; equal scores share a place.</summary>
public static class Standings
{
    public static IReadOnlyList<Standing> Of(IEnumerable<(int id, string name, int kills, int deaths, int score)> pilots)
    {
        var all = pilots.ToList();
        return all
            .OrderByDescending(p => p.score)
            .Select(p => new Standing(p.id, p.name, p.kills, p.deaths, p.score, 1 + all.Count(o => o.score > p.score)))
            .ToList();
    }

    /// <summary>"1st", "2nd", "3rd", "4th", … "11th", "12th", "13th", "21st".</summary>
    public static string Ordinal(int place)
    {
        var suffix = (place % 100) is 11 or 12 or 13 ? "th" : (place % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return place.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }
}
