using System.Reflection;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Engine.Platform;

/// <summary>The platform services of the desktop app.</summary>
public sealed class DesktopPlatform : IPlatform, IDisposable
{
    private readonly ServerReachability reachability;
    private readonly HttpWebRequests web;
    private readonly Notifications notifications;

    /// <summary>
    /// Starts the services: reachability checks of the configured server begin in the background.
    /// <paramref name="prefs"/> keeps the rating prompt's counters; shared texts go to <paramref name="clipboard"/>
    /// (the window's, or one of this process when headless).
    /// </summary>
    public DesktopPlatform(DesktopPlatformSettings settings, IPrefs prefs, Log log, IClipboard? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        DeviceName = Environment.MachineName;
        AppVersion = settings.AppVersion ?? Platform.AppVersion.Of(Assembly.GetEntryAssembly());
        IsDevelopmentBuild = settings.IsDevelopmentBuild;
        UnixTime = new SystemUnixTime();
        reachability = new ServerReachability(settings.ServerHost, settings.ServerPort, log,
            settings.ReachabilityPeriod, settings.ReachabilityTimeout);
        web = new HttpWebRequests(settings.WebTimeout);
        notifications = new Notifications(UnixTime, NotifySendPresenter.ForDesktop(log));
        ShareSheet = new ShareSheet(clipboard);
        RatingPrompt = new RatingPrompt(prefs, UnixTime, settings.RatingPromptsPerYear);
    }

    /// <inheritdoc />
    public string DeviceName { get; }

    /// <inheritdoc />
    public string AppVersion { get; }

    /// <inheritdoc />
    public bool IsDevelopmentBuild { get; }

    /// <inheritdoc />
    public bool IsInternetReachable => reachability.IsInternetReachable;

    /// <inheritdoc />
    public IWebRequests WebRequests => web;

    /// <inheritdoc />
    public IUnixTime UnixTime { get; }

    /// <inheritdoc />
    public INotifications Notifications => notifications;

    /// <inheritdoc />
    public IShareSheet ShareSheet { get; }

    /// <inheritdoc />
    public IRatingPrompt RatingPrompt { get; }

    /// <summary>The house adverts; the game's advert screen listens to them.</summary>
    public HouseAdverts Adverts { get; } = new();

    IRewardedAdverts IPlatform.Adverts => Adverts;

    /// <inheritdoc />
    public void Pump()
    {
        web.Pump();
        notifications.Pump();
        Adverts.Pump();
    }

    /// <summary>Stops the reachability checks and cancels running web requests.</summary>
    public void Dispose()
    {
        reachability.Dispose();
        web.Dispose();
    }
}
