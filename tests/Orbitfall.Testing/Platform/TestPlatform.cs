using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Testing;

/// <summary>
/// A platform for tests: every value is settable, web requests are scripted, the Unix clock is
/// fake and notifications are recorded instead of shown. Nothing runs in the background, so a test
/// controls every step through <see cref="Pump"/>.
/// </summary>
public sealed class TestPlatform : IPlatform
{
    private readonly Notifications notifications;
    private readonly RecordingNotificationPresenter presenter = new();

    /// <summary>A test platform whose rating prompt counts in <paramref name="prefs"/> (a fresh in-memory store by default).</summary>
    public TestPlatform(IPrefs? prefs = null)
    {
        UnixTime = new FakeUnixTime();
        notifications = new Notifications(UnixTime, presenter);
        RatingPrompt = new RatingPrompt(prefs ?? new MemoryPrefs(), UnixTime);
    }

    /// <inheritdoc />
    public string DeviceName { get; set; } = "test-device";

    /// <inheritdoc />
    public string AppVersion { get; set; } = "1.0.0";

    /// <inheritdoc />
    public bool IsDevelopmentBuild { get; set; }

    /// <inheritdoc />
    public bool IsInternetReachable { get; set; } = true;

    /// <summary>The scripted web requests.</summary>
    public TestWebRequests WebRequests { get; } = new();

    IWebRequests IPlatform.WebRequests => WebRequests;

    /// <summary>The fake Unix clock.</summary>
    public FakeUnixTime UnixTime { get; }

    IUnixTime IPlatform.UnixTime => UnixTime;

    /// <inheritdoc />
    public INotifications Notifications => notifications;

    /// <summary>The notifications that came due, in the order they were shown.</summary>
    public IReadOnlyList<ScheduledNotification> ShownNotifications => presenter.Shown;

    /// <summary>The share sheet; requests are kept and raised as on the desktop.</summary>
    public ShareSheet ShareSheet { get; } = new();

    IShareSheet IPlatform.ShareSheet => ShareSheet;

    /// <summary>The rating prompt; answer its pending request to play the user.</summary>
    public RatingPrompt RatingPrompt { get; }

    IRatingPrompt IPlatform.RatingPrompt => RatingPrompt;

    /// <summary>House adverts, as on the desktop; a test plays the screen by calling Close.</summary>
    public HouseAdverts Adverts { get; } = new();

    IRewardedAdverts IPlatform.Adverts => Adverts;

    /// <inheritdoc />
    public void Pump()
    {
        WebRequests.Pump();
        notifications.Pump();
        Adverts.Pump();
    }
}
