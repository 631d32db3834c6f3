/*
 * Keeps the tutorial's wording in one stateless place: TutorialEntry picks its status lines from
 * here, TutorialManager its reminders and log lines, while the task hints come from TutorialTask.
 */
namespace Orbitfall.Game.Tutorial;

/// <summary>The tutorial's log lines and screen texts.</summary>
public static class TutorialTexts
{
    /// <summary>
    /// Logged once the next task id has no entry in the task list, so a list shorter than the tasks
    /// brings it early.
    /// </summary>
    public const string LogFinished = "=== TUTORIAL FINISHED ===";
    /// <summary>
    /// The 5 repeats TutorialManager.SkipPresses by hand; change both together.
    /// </summary>
    public const string LogSkipSuffix = "/5 to Skip tut";

    public const string StatusReady = "Perfect, you are ready!";
    public const string StatusTooShort = "Name too short - go on!";
    public const string StatusNoConnection = "No Internet connection!";
    public const string StatusRejected = "That name is not allowed - try another!";
    /// <summary>
    /// Tested before StatusOffline, so it wins when both apply.
    /// </summary>
    public const string StatusTryingOffline = "Trying to start Offline-Mode!";
    public const string StatusOffline = "Starting Offline!";
    public const string StatusStarting = "Starting tutorial!";

    public const string WelcomeHeading = "Welcome, pilot!";
    public const string WelcomeLine = "Choose the name the others will see, then fly your first match.";
    public const string NamePlaceholder = "Your pilot name";
    public const string StartLabel = "START TUTORIAL";

    public const string SkipLabel = "SKIP";
    public const string TasksHeading = "TUTORIAL";

    public const string FireReminderKeys = "Click or press Space to fire!";
    public const string FireReminderSticks = "Tap the FIRE stick to fire!";

    /// <summary>The log line written at every step of a task.</summary>
    public static string TaskLog(int id) => id switch
    {
        0 => "Task: Joystick Move",
        1 => "Task: Shoot Rocket",
        2 => "Task: Move Lane",
        3 => "Task: Move to Planet",
        4 => "Task: Kill Enemy",
        _ => string.Empty,
    };

    public static string TaskEntryLog(int id, bool visible) => "ID " + id + " | " + visible;

    /// <summary>
    /// The count is not capped: the sixth press gives "6/5 to Skip tut".
    /// </summary>
    public static string SkipLog(int presses) => presses + LogSkipSuffix;
}
