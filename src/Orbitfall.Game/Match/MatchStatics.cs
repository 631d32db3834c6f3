using Orbitfall.Engine.Core;
namespace Orbitfall.Game.Match;

/// <summary>Values of the match that outlive one match manager: one instance per host, in <c>host.App</c>.</summary>
public sealed class MatchStatics
{
    /// <summary>The host's one MatchStatics, made with its defaults on first use.</summary>
    public static MatchStatics Of(GameHost host) => host.App.GetOrAdd(() => new MatchStatics());

    /// <summary>The last match ended in a draw; read by the HUD.</summary>
    public bool IsDraw { get; set; }
}
