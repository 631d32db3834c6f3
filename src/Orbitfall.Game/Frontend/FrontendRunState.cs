using Orbitfall.Engine.Core;
namespace Orbitfall.Game.Frontend;

/// <summary>What the front end remembers for the rest of a run of the app.</summary>
public sealed class FrontendRunState
{
    /// <summary>The host's one FrontendRunState, made with its defaults on first use.</summary>
    public static FrontendRunState Of(GameHost host) => host.App.GetOrAdd(() => new FrontendRunState());

    /// <summary>The notice about a moved-aside profile was shown.</summary>
    public bool ProfileRecoveryShown { get; set; }
}
