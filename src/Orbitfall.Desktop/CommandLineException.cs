namespace Orbitfall.Desktop;

/// <summary>The command line was wrong; the message says how, in words for the person who typed it.</summary>
public sealed class CommandLineException(string message) : Exception(message);
