using Orbitfall.Game.Online;

namespace Orbitfall.Game.Tutorial;

/// <summary>What the name entry says about a name.</summary>
public enum NameStatus
{
    None = 0,
    Ready = 1,
    TooShort = 2,
    NoConnection = 3,
    Rejected = 4,
}

/// <summary>
/// The rules of a pilot name: trimmed, without control characters, at least four characters, at most
/// <see cref="MaxLength"/> (the name field's limit, well inside what the room service accepts), and passing the
/// word filter.
/// </summary>
public static class PilotNameRules
{
    public const int MinLength = 4;

    /// <summary>The name field's character limit; the room service refuses nick names past 32.</summary>
    public const int MaxLength = 16;

    /// <summary>The name as it would be stored: control characters dropped, trimmed, cut to the limit.</summary>
    public static string Clean(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        var kept = new string(typed.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return kept.Length > MaxLength ? kept[..MaxLength].TrimEnd() : kept;
    }

    /// <summary>The status of a cleaned name; a missing connection overrides the name's own verdict.</summary>
    public static NameStatus Check(string name, bool connected)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!connected)
        {
            return NameStatus.NoConnection;
        }
        if (name.Length < MinLength)
        {
            return NameStatus.TooShort;
        }
        return PlayerNameFilter.IsAllowed(name) ? NameStatus.Ready : NameStatus.Rejected;
    }
}
