using System.Globalization;
using System.Text;

namespace Orbitfall.Engine.Logging;

/// <summary>The text form of a log entry shared by the text sinks.</summary>
public static class LogFormat
{
    /// <summary>
    /// Formats an entry as "2026-12-23T09:00:00.123Z INFO message", followed by the exception on
    /// the next lines when there is one. No trailing newline.
    /// </summary>
    public static string Format(LogEntry entry)
    {
        var text = new StringBuilder(entry.Message.Length + 40);
        text.Append(entry.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        text.Append(' ').Append(LevelName(entry.Level)).Append(' ').Append(entry.Message);
        if (entry.Exception is not null)
        {
            text.Append('\n').Append(entry.Exception);
        }

        return text.ToString();
    }

    /// <summary>The upper-case name of a level as written in text logs.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };
}
