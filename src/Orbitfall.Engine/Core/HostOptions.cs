using Orbitfall.Engine.Audio;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Engine.Rendering;
using Orbitfall.Net.Timing;

namespace Orbitfall.Engine.Core;

/// <summary>How a host is put together: its clock, randomness, outputs and error policy.</summary>
public sealed class HostOptions
{
    /// <summary>Real time when null.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Seed of the host's randomness; a random seed when null.</summary>
    public int? Seed { get; init; }

    public IAudioOutput? AudioOutput { get; init; }

    public IRenderer? Renderer { get; init; }

    public Log? Log { get; init; }

    /// <summary>The profile store; an in-memory one (owned by the host) when null.</summary>
    public IPrefs? Prefs { get; init; }

    /// <summary>Device, version, web, notifications and the like: the desktop's, or a test platform in tests.</summary>
    public required IPlatform Platform { get; init; }

    /// <summary>A name for log lines when several hosts share a process.</summary>
    public string Name { get; init; } = "app";

    /// <summary>Rethrow an exception escaping a component instead of logging it (tests).</summary>
    public bool RethrowComponentExceptions { get; init; }

    /// <summary>
    /// Whether anyone sees or touches this host's UI. A headless run of the game turns it off: pointers are
    /// then never routed and the widget tree is laid out only when asked (a raycast, UpdateLayout), which
    /// saves a walk of every widget each frame. Tests keep it on, so their UI behaves as on screen.
    /// </summary>
    public bool PresentsUi { get; init; } = true;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
