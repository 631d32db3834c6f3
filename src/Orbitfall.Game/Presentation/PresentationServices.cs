using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Presentation;

/// <summary>The seams of the match presentation on one host.</summary>
public sealed class PresentationServices
{
    public IMatchResult MatchResult { get; set; } = new NullMatchResult();

    /// <summary>The scoreboard stays open (a development aid for screenshots).</summary>
    public bool PinScoreboard { get; set; }

    public static PresentationServices Of(GameHost host) => host.App.GetOrAdd(() => new PresentationServices());
}
