namespace Orbitfall.Engine.Platform;

/// <summary>
/// The desktop's rewarded adverts: a house advert for the game itself, drawn by the game on a screen that listens
/// to <see cref="Opened"/>. The advert lasts <see cref="AdvertSeconds"/>; the screen reports how long the player
/// watched when they close it, and closing before the end counts as skipped, at or after it as completed. Ready
/// once initialised, whenever no advert is showing.
/// </summary>
public sealed class HouseAdverts : IRewardedAdverts
{
    private readonly Queue<bool> outcomes = new();

    /// <summary>How long the house advert runs, seconds.</summary>
    public double AdvertSeconds { get; init; } = 5;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public bool IsReady => IsInitialized && !IsShowing;

    /// <inheritdoc />
    public bool IsShowing { get; private set; }

    /// <summary>Raised when an advert starts: the game's advert screen shows it and later calls <see cref="Close"/>.</summary>
    public event Action<HouseAdverts>? Opened;

    /// <inheritdoc />
    public event Action? Completed;

    /// <inheritdoc />
    public event Action? Skipped;

    /// <inheritdoc />
    public void Initialize() => IsInitialized = true;

    /// <inheritdoc />
    public bool Show()
    {
        if (!IsReady)
        {
            return false;
        }
        if (Opened is null)
        {
            throw new InvalidOperationException("No house advert screen listens to HouseAdverts.Opened: wire one where the app is built.");
        }
        IsShowing = true;
        Opened(this);
        return true;
    }

    /// <summary>
    /// The player closed the advert after watching <paramref name="watchedSeconds"/>. The outcome is raised at the
    /// next <see cref="Pump"/>. Ignored when no advert is showing (a second click on Close).
    /// </summary>
    public void Close(double watchedSeconds)
    {
        if (!IsShowing)
        {
            return;
        }
        IsShowing = false;
        outcomes.Enqueue(watchedSeconds >= AdvertSeconds);
    }

    /// <summary>Raises the outcome of every advert closed since the last pump.</summary>
    public void Pump()
    {
        while (outcomes.TryDequeue(out var completed))
        {
            (completed ? Completed : Skipped)?.Invoke();
        }
    }
}
