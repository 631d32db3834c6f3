namespace Orbitfall.Engine.Platform;

/// <summary>
/// Presentation options of a local notification. Platforms use what they support; the desktop
/// honours <see cref="Sound"/> only.
/// </summary>
/// <param name="Ticker">Short text for status bars that scroll it.</param>
/// <param name="SmallIcon">Name of the small icon.</param>
/// <param name="SmallIconColour">Colour of the small icon as 0xRRGGBBAA.</param>
/// <param name="LargeIcon">Name of the large icon.</param>
/// <param name="Sound">Play a sound.</param>
/// <param name="Vibration">Vibrate.</param>
/// <param name="Light">Blink the notification light.</param>
public sealed record NotificationOptions(
    string? Ticker = null,
    string? SmallIcon = null,
    uint SmallIconColour = 0x000000FF,
    string? LargeIcon = null,
    bool Sound = false,
    bool Vibration = false,
    bool Light = false);
