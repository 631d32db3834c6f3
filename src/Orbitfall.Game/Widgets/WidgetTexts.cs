/*
 * Holds the wording the singleton holder uses: its two log messages and the name prefix of the
 * object it creates.
 */
namespace Orbitfall.Game.Widgets;

/// <summary>The widgets' log lines, in one place.</summary>
public static class WidgetTexts
{
    public static string SingletonDestroyed(string type) =>
        "[Singleton] Instance '" + type + "' already destroyed on application quit. Won't create again - returning null.";

    public const string SingletonTwice =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";

    /// <summary>
    /// The type name follows directly, as in "(Singleton) PlayManager".
    /// </summary>
    public const string SingletonObjectPrefix = "(Singleton) ";
}
