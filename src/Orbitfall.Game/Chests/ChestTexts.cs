using System.Globalization;

namespace Orbitfall.Game.Chests;

/// <summary>Screen and log texts of the chests, and the two ways they show a time.</summary>
public static class ChestTexts
{
    public const string SelectBox = "SELECT BOX";
    public const string SelectNextChest = "Select next chest.";
    public const string OpenChest = "Open chest!";
    public const string Loading = "Loading: ";
    public const string Cards = "Cards: ";
    public const string Opened = "Opened ";
    public const string ReadySuffix = " ready";
    public const string OpenNowPrefix = "Open now your ";
    public const string GameChestReport = "GameChest";
    public const string NextChest = "NEXT CHEST";
    public const string WatchForHalfTime = "Watch: half time";
    public const string StartLoading = "Start loading";

    /// <summary>The experience an opened chest paid: "+25 XP".</summary>
    public static string Experience(int experience) => "+" + experience.ToString(CultureInfo.InvariantCulture) + " XP";

    public const string LogIsLoading = "= = = Is Loading Chest!";
    public const string LogIsNotLoading = "= = = Is NOT Loading Chest!";
    public const string LogSendNotification = "Send Notification: ";
    public const string LogAddChestProgress = "AddChestProgress -> ";

    /// <summary>The slot's countdown: "mm:ss", with "h:" in front from one hour on (3725 s is "1:02:05").</summary>
    public static string Countdown(double seconds)
    {
        var t = Math.Max(0, seconds);
        var text = "";
        var h = Math.Floor(t / 3600);
        if (h >= 1)
        {
            text = h.ToString(CultureInfo.InvariantCulture) + ":";
            t -= 3600 * h;
        }
        var m = Math.Floor(t / 60);
        var s = Math.Floor(t - 60 * m);
        return text + string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
    }

    /// <summary>A chest kind's loading time: "1h 30min", "50min", "1h "; seconds are not shown.</summary>
    public static string OpeningTime(int seconds)
    {
        var text = "";
        var h = seconds / 3600;
        if (h > 0)
        {
            text = h.ToString(CultureInfo.InvariantCulture) + "h ";
            seconds -= 3600 * h;
        }
        var m = seconds / 60;
        if (m > 0)
        {
            text += m.ToString(CultureInfo.InvariantCulture) + "min";
        }
        return text;
    }

    /// <summary>"Opened 2/3".</summary>
    public static string OpenedCards(int opened, int total) =>
        Opened + opened.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
