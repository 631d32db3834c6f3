namespace Orbitfall.Engine.Core;

public enum ControlScheme
{
    Mouse,
    Touch,
}

/// <summary>
/// What the app was started with (from the command line), kept in <see cref="GameHost.App"/> for the game to
/// read: every host starts with the defaults, which the composition replaces (<c>host.App.Set</c>).
/// </summary>
public sealed class LaunchSettings
{
    public ControlScheme Controls { get; init; } = ControlScheme.Mouse;

    /// <summary>A development build (mouse-and-keyboard match controls, developer start, profile reset).</summary>
    public bool Development { get; init; }

    /// <summary>Runs without a window or sound.</summary>
    public bool Headless { get; init; }

    /// <summary>The preferences file to use instead of the default one.</summary>
    public string? ProfilePath { get; init; }

    /// <summary>Room server to connect to, as host and port; null for the default.</summary>
    public string? ServerHost { get; init; }

    public int? ServerPort { get; init; }

    public bool Offline { get; init; }

    /// <summary>Seats of the room to join straight away, skipping the title; null for the normal start.</summary>
    public int? QuickMatchSeats { get; init; }

    /// <summary>The bot brain flies the local pilot.</summary>
    public bool Autopilot { get; init; }
}
