using Orbitfall.Engine.Preferences;

namespace Orbitfall.Game.Profile;

/// <summary>
/// One achievement: a counter with a goal and a once-only reward. Open (counter below the goal),
/// reached (counter at or above it) and collected (rewarded flag stored as 1). Counters keep
/// growing past the goal. Everything is read from the store, so a reset or another scene's
/// progress shows at once.
/// </summary>
public sealed class Achievement
{
    private readonly IPrefs prefs;

    public Achievement(int id, AchievementDefinition definition, IPrefs prefs)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(prefs);
        if (definition.Goal < 1)
        {
            throw new ArgumentException($"Achievement '{definition.Name}' needs a goal of at least 1, not {definition.Goal}.", nameof(definition));
        }

        Id = id;
        Definition = definition;
        this.prefs = prefs;
    }

    /// <summary>Index in the achievement table.</summary>
    public int Id { get; }

    public AchievementDefinition Definition { get; }

    /// <summary>The counter.</summary>
    public int Progress => prefs.GetInt(Definition.Name, 0);

    /// <summary>Whether the counter reached the goal.</summary>
    public bool IsCompleted => Progress >= Definition.Goal;

    /// <summary>Whether the reward has been collected.</summary>
    public bool IsCollected => prefs.GetInt(ProfileKeys.Seen(Definition.Name), 0) == 1;

    /// <summary>Progress towards the goal in percent, at most 100.</summary>
    public float Percent => Math.Min(Progress * (100f / Definition.Goal), 100f);

    /// <summary>Adds to the counter and stores it; returns the new counter.</summary>
    internal int AddValue(int value)
    {
        var progress = (int)Math.Clamp((long)Progress + value, int.MinValue, int.MaxValue);
        prefs.SetInt(Definition.Name, progress);
        return progress;
    }

    /// <summary>Stores the rewarded flag.</summary>
    internal void MarkCollected() => prefs.SetInt(ProfileKeys.Seen(Definition.Name), 1);
}
