namespace Orbitfall.Engine.Platform;

/// <summary>
/// Rewarded video adverts: the player watches one to earn a reward. <see cref="Completed"/> and
/// <see cref="Skipped"/> are raised on the game thread, during <see cref="IPlatform.Pump"/>, once per shown advert.
/// </summary>
public interface IRewardedAdverts
{
    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    bool IsInitialized { get; }

    /// <summary>Prepares the service; calling it again does nothing.</summary>
    void Initialize();

    /// <summary>Whether an advert can be shown now.</summary>
    bool IsReady { get; }

    /// <summary>Whether an advert is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Shows a rewarded advert; false (and nothing shown) when none is ready.</summary>
    bool Show();

    /// <summary>The player watched the advert to its end: reward them.</summary>
    event Action? Completed;

    /// <summary>The player left the advert before its end: no reward.</summary>
    event Action? Skipped;
}
