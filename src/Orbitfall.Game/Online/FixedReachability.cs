using Orbitfall.Engine.Platform;

namespace Orbitfall.Game.Online;

/// <summary>Reachability as a settable value (offline runs and tests).</summary>
public sealed class FixedReachability(bool reachable = true) : IReachability
{
    public bool IsInternetReachable { get; set; } = reachable;
}
