namespace Orbitfall.Engine.Logging;

/// <summary>One line of the log.</summary>
/// <param name="Time">When it was written (UTC).</param>
/// <param name="Level">Its severity.</param>
/// <param name="Message">The message exactly as the caller gave it.</param>
/// <param name="Exception">The exception that goes with it, if any.</param>
public sealed record LogEntry(DateTimeOffset Time, LogLevel Level, string Message, Exception? Exception = null);
