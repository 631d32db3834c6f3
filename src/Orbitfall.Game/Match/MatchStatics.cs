namespace Orbitfall.Game.Match;

/// <summary>Values of the match that outlive one match manager: one instance per host, in <c>host.App</c>.</summary>
public sealed class MatchStatics
{
    /// <summary>The last match ended in a draw; read by the HUD.</summary>
    public bool IsDraw { get; set; }
}
