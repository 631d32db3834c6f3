namespace Orbitfall.Game.Online;

/// <summary>The words a player name may not contain (case-sensitive, anywhere in the name).</summary>
public static class PlayerNameFilter
{
    public static IReadOnlyList<string> Words { get; } = ["Hitler", "Nazi", "Asshole", "Fuck", "Shit", "Dickhead", "Penis"];

    public static bool IsAllowed(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var word in Words)
        {
            if (name.Contains(word, StringComparison.Ordinal))
            {
                return false;
            }
        }
        return true;
    }
}
