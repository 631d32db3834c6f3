namespace Orbitfall.Engine.Logging;

/// <summary>Severity of a log line, in rising order.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info = 0,

    /// <summary>Something unexpected that the app copes with.</summary>
    Warning = 1,

    /// <summary>A failure.</summary>
    Error = 2,
}
