using System.Globalization;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Game.Chests;

/// <summary>
/// The match-progress chest: every finished match counts one step; from five steps on it opens as chest kind 5
/// and pays 25 experience. The count is not capped while the chest waits.
/// </summary>
public sealed class MatchChest
{
    public const int StepsToOpen = 5;
    public const int ChestId = 5;
    public const int Experience = 25;

    private readonly IPrefs prefs;
    private readonly Log log;

    public MatchChest(IPrefs prefs, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        this.prefs = prefs;
        this.log = log;
    }

    public int Progress => prefs.GetInt(ChestKeys.GameChestProgress, 0);

    public bool IsOpenable => Progress >= StepsToOpen;

    /// <summary>"3 / 5".</summary>
    public string ProgressText => Progress.ToString(CultureInfo.InvariantCulture) + " / " + StepsToOpen.ToString(CultureInfo.InvariantCulture);

    public void AddProgress()
    {
        var progress = Progress + 1;
        prefs.SetInt(ChestKeys.GameChestProgress, progress);
        log.Info(ChestTexts.LogAddChestProgress + progress.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Resets the count into <paramref name="target"/> when the chest is openable; false otherwise.</summary>
    public bool TryOpen(IPrefs target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!IsOpenable)
        {
            return false;
        }
        target.SetInt(ChestKeys.GameChestProgress, 0);
        return true;
    }
}
