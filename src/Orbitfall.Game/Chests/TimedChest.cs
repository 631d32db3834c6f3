using System.Globalization;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Game.Chests;

/// <summary>
/// The timed chest slot as the profile holds it: the kind loading and the Unix time at which it is ready, so it
/// keeps loading while the game is closed. One local notification, under a fixed id, tells the player when it is
/// ready: scheduled only while time remains, replaced when scheduled again, cancelled when the chest is opened.
/// </summary>
public sealed class TimedChest
{
    /// <summary>The one id of the chest-ready notification.</summary>
    public const int NotificationId = 1010;

    /// <summary>Loading time of a new player's first chest (kind 0).</summary>
    public const int FirstChestSeconds = 60;

    private readonly IPrefs prefs;
    private readonly IUnixTime clock;
    private readonly INotifications notifications;
    private readonly IReadOnlyList<ChestKind> kinds;
    private readonly Log log;

    public TimedChest(IPrefs prefs, IUnixTime clock, INotifications notifications, IReadOnlyList<ChestKind> kinds, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(notifications);
        ArgumentNullException.ThrowIfNull(kinds);
        ArgumentNullException.ThrowIfNull(log);
        this.prefs = prefs;
        this.clock = clock;
        this.notifications = notifications;
        this.kinds = kinds;
        this.log = log;
    }

    public IReadOnlyList<ChestKind> Kinds => kinds;

    /// <summary>The chest id in the slot, -1 for none (also for an id the catalogue does not have).</summary>
    public int CurrentId
    {
        get
        {
            var id = prefs.GetInt(ChestKeys.ChestType, -1);
            return id >= 0 && id < kinds.Count ? id : -1;
        }
    }

    public ChestKind? Current => CurrentId is var id and >= 0 ? kinds[id] : null;

    /// <summary>Whether a chest was ever set on this profile (a new player has none and gets the first chest).</summary>
    public bool WasEverSet => prefs.HasKey(ChestKeys.ChestLoadingStarted);

    /// <summary>The stored ready time in Unix seconds, 0 when none is stored.</summary>
    public long ReadyAt => ReadReadyAt(prefs);

    /// <summary>The ready time stored in <paramref name="prefs"/>: the decimal text, or an older 32-bit integer; 0 when none.</summary>
    public static long ReadReadyAt(IPrefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var text = prefs.GetString(ChestKeys.ChestLoadingStarted, "");
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var readyAt)
            ? readyAt
            : prefs.GetInt(ChestKeys.ChestLoadingStarted, 0);
    }

    /// <summary>The slot's state and whole seconds remaining in <paramref name="prefs"/> at Unix time <paramref name="now"/>.</summary>
    public static (ChestSlotState State, int Remaining) StatusAt(IPrefs prefs, IReadOnlyList<ChestKind> kinds, long now)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(kinds);
        var id = prefs.GetInt(ChestKeys.ChestType, -1);
        if (id < 0 || id >= kinds.Count)
        {
            return (ChestSlotState.Empty, 0);
        }
        var remaining = (int)Math.Clamp(ReadReadyAt(prefs) - now, 0, Math.Max(0, kinds[id].OpeningTime));
        return (remaining > 0 ? ChestSlotState.Loading : ChestSlotState.Ready, remaining);
    }

    /// <summary>
    /// Whole seconds until the chest is ready: never below 0 and never above the kind's opening time, so a clock
    /// set back cannot make a chest load longer than its kind.
    /// </summary>
    public int Remaining => StatusAt(prefs, kinds, clock.Now).Remaining;

    public ChestSlotState State => StatusAt(prefs, kinds, clock.Now).State;

    /// <summary>Puts chest <paramref name="chestId"/> into the slot, ready in <paramref name="seconds"/> (negative: the kind's opening time).</summary>
    public void Set(int chestId, int seconds)
    {
        if (chestId < 0 || chestId >= kinds.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(chestId), chestId, $"The chest catalogue has kinds 0..{kinds.Count - 1}.");
        }
        var kind = kinds[chestId];
        if (seconds < 0)
        {
            seconds = kind.OpeningTime;
        }
        prefs.SetInt(ChestKeys.ChestType, chestId);
        prefs.SetString(ChestKeys.ChestLoadingStarted, (clock.Now + seconds).ToString(CultureInfo.InvariantCulture));
        ScheduleNotification();
    }

    /// <summary>
    /// What the title scene does when it starts: a new player's first chest (kind 0, one minute), else the ready
    /// notification again for a chest still loading (notifications do not outlive the game on the desktop).
    /// </summary>
    public void StartTitle()
    {
        var first = !WasEverSet;
        if (first)
        {
            Set(0, FirstChestSeconds);
        }
        if (State == ChestSlotState.Loading)
        {
            log.Info(ChestTexts.LogIsLoading);
            if (!first)
            {
                ScheduleNotification();
            }
        }
        else
        {
            log.Info(ChestTexts.LogIsNotLoading);
        }
    }

    /// <summary>
    /// Takes the ready chest out of the slot and cancels its notification; null (and nothing changed) while the
    /// chest is still loading or the slot is empty. The caller grants what the chest holds.
    /// </summary>
    public ChestKind? Open(IPrefs target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (State != ChestSlotState.Ready)
        {
            return null;
        }
        var kind = Current!;
        target.SetInt(ChestKeys.ChestType, -1);
        notifications.Cancel(NotificationId);
        return kind;
    }

    private void ScheduleNotification()
    {
        var seconds = Remaining;
        if (Current is not { } kind || seconds <= 0)
        {
            // Ready already: nothing to announce later, and nothing stale left behind.
            notifications.Cancel(NotificationId);
            return;
        }
        var heading = kind.ChestName + ChestTexts.ReadySuffix;
        var message = ChestTexts.OpenNowPrefix + kind.ChestName;
        log.Info(ChestTexts.LogSendNotification + heading + "|" + message + "|" + seconds.ToString(CultureInfo.InvariantCulture));
        notifications.Schedule(NotificationId, seconds, heading, message, Options);
    }

    private static readonly NotificationOptions Options = new(
        Ticker: "Ticker", SmallIcon: "star", SmallIconColour: 0x000000FF, LargeIcon: "app_icon", Sound: false, Vibration: false, Light: true);
}
