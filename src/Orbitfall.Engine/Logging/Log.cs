namespace Orbitfall.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Placeholder log until the logging sinks land: writes to the console.</summary>
public sealed class Log
{
    public void Info(string message) => Console.WriteLine(message);

    public void Warning(string message) => Console.WriteLine("warning: " + message);

    public void Error(string message, Exception? exception = null) => Console.Error.WriteLine("error: " + message + (exception is null ? string.Empty : Environment.NewLine + exception));
}
