namespace Orbitfall.Game.Online;

/// <summary>Whether the device can reach the internet; read every frame, so it must be a cached value.</summary>
public interface IInternetReachability
{
    bool IsInternetReachable { get; }
}

/// <summary>Reachability as a settable value (the default, and for tests).</summary>
public sealed class FixedReachability(bool reachable = true) : IInternetReachability
{
    public bool IsInternetReachable { get; set; } = reachable;
}
