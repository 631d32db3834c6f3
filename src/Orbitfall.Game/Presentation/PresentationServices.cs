using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Presentation;

/// <summary>The seams of the match presentation on one host.</summary>
public sealed class PresentationServices
{
    private readonly Seam<IMatchResult> matchResult = new("PresentationServices.MatchResult",
        "where the app is composed (GameContent.Register) or in the test's host");

    public IMatchResult MatchResult { get => matchResult.Value; set => matchResult.Value = value; }

    /// <summary>The scoreboard stays open (a development aid for screenshots).</summary>
    public bool PinScoreboard { get; set; }

    public bool MatchResultWired => matchResult.IsWired;

    /// <summary>The seams that nobody has wired yet.</summary>
    public IReadOnlyList<string> Unwired() => matchResult.IsWired ? [] : [matchResult.Name];

    public static PresentationServices Of(GameHost host) => host.App.GetOrAdd(() => new PresentationServices());
}
