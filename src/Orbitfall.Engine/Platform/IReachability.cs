namespace Orbitfall.Engine.Platform;

/// <summary>Whether the game server can be reached; a cached value, cheap to read every frame.</summary>
public interface IReachability
{
    /// <summary>The result of the latest check.</summary>
    bool IsInternetReachable { get; }
}
