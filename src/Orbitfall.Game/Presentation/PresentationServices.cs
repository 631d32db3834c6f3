using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Presentation;

/// <summary>The seams of the match presentation on one host.</summary>
public sealed class PresentationServices
{
    public IMatchResult MatchResult { get; set; } = new NullMatchResult();

    public static PresentationServices Of(GameHost host) => host.App.Get<PresentationServices>();
}
