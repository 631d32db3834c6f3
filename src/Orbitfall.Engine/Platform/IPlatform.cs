namespace Orbitfall.Engine.Platform;

/// <summary>
/// The services of the machine the game runs on. Everything here is used from the game thread;
/// background work (web requests, reachability checks) reports back through <see cref="Pump"/>.
/// </summary>
public interface IPlatform
{
    /// <summary>The name of this device.</summary>
    string DeviceName { get; }

    /// <summary>The version of the running build.</summary>
    string AppVersion { get; }

    /// <summary>Whether this is a development build.</summary>
    bool IsDevelopmentBuild { get; }

    /// <summary>Whether the game server can be reached; cached, cheap to read every frame.</summary>
    bool IsInternetReachable { get; }

    /// <summary>Web GET requests.</summary>
    IWebRequests WebRequests { get; }

    /// <summary>The wall clock in Unix seconds.</summary>
    IUnixTime UnixTime { get; }

    /// <summary>Local notifications.</summary>
    INotifications Notifications { get; }

    /// <summary>The share sheet.</summary>
    IShareSheet ShareSheet { get; }

    /// <summary>The store rating prompt.</summary>
    IRatingPrompt RatingPrompt { get; }

    /// <summary>Rewarded adverts.</summary>
    IRewardedAdverts Adverts { get; }

    /// <summary>
    /// Delivers what background work has finished (web completions) and shows notifications that
    /// are due, and raises the outcome of closed adverts. The host calls it once per frame on the game thread.
    /// </summary>
    void Pump();
}
