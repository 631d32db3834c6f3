namespace Orbitfall.Desktop;

/// <summary>The command Line was wrong; the Message says how, in words for the person who typed it.</summary>
public sealed class CommandLineException(string message) : Exception(message);
