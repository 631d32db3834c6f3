using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Tutorial;

/// <summary>How the app opens the tutorial (host-wide).</summary>
public sealed class TutorialSettings
{
    /// <summary>The task the tutorial starts at: 0 for a player; a later one is a development aid.</summary>
    public int FirstTask { get; set; }

    public static TutorialSettings Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.App.GetOrAdd(() => new TutorialSettings());
    }
}
