using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Profile;

/// <summary>
/// Usage reports to the statistics server: one web GET per report, its query carrying the report
/// id, a value, the player's name, this install's id, the app version and, for the online and
/// balance reports, the balances. Reports go out only while the room service is connected and
/// ready (never offline), while the settings switch allows them and outside debug mode; a failed
/// report is logged and forgotten.
/// </summary>
public sealed class UsageReports : IUsageReports
{
    private readonly IPrefs prefs;
    private readonly IWebRequests web;
    private readonly Func<bool> serviceReady;
    private readonly Func<string> baseUrl;
    private readonly string appVersion;
    private readonly Log log;

    /// <param name="serviceReady">Whether the room service is connected and ready (and not the offline one).</param>
    /// <param name="baseUrl">The statistics server's base URL, read at each report.</param>
    public UsageReports(IPrefs prefs, IWebRequests web, Func<bool> serviceReady, Func<string> baseUrl, string appVersion, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(web);
        ArgumentNullException.ThrowIfNull(serviceReady);
        ArgumentNullException.ThrowIfNull(baseUrl);
        ArgumentNullException.ThrowIfNull(appVersion);
        ArgumentNullException.ThrowIfNull(log);
        this.prefs = prefs;
        this.web = web;
        this.serviceReady = serviceReady;
        this.baseUrl = baseUrl;
        this.appVersion = appVersion;
        this.log = log;
    }

    /// <summary>The connector's debug flag, copied by the title: no reports at all while set.</summary>
    public bool DebugMode { get; set; }

    /// <summary>
    /// Whether the title's connector is in tutorial mode; reports then carry the name "none". Set by
    /// the title scene while it lives.
    /// </summary>
    public Func<bool>? TutorialMode { get; set; }

    /// <summary>The name put into the last report.</summary>
    public string LastReportName { get; private set; } = string.Empty;

    /// <summary>Whether the settings switch allows reports ("SettingsStatsAllowed", default 1).</summary>
    public bool Allowed => prefs.GetInt(ProfileKeys.SettingsStatsAllowed, 1) != 0;

    /// <summary>
    /// This install's id, sent in place of the device name (which often carries a person's name):
    /// random, made at the first report and kept in the profile.
    /// </summary>
    public string InstallId
    {
        get
        {
            var id = prefs.GetString(ProfileKeys.InstallId);
            if (id.Length == 0)
            {
                id = RandomNumberGenerator.GetHexString(16, lowercase: true);
                prefs.SetString(ProfileKeys.InstallId, id);
            }

            return id;
        }
    }

    /// <summary>The app's reports: over the host's web requests, to the room server's HTTP port unless set.</summary>
    public static UsageReports Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.App.TryGet<UsageReports>(out var reports))
        {
            var settings = UsageReportSettings.Of(host);
            reports = new UsageReports(host.Prefs, host.Platform.WebRequests,
                () => host.Network.Client is { IsConnectedAndReady: true, OfflineMode: false },
                () => settings.BaseUrlFor(host.App.Get<ConnectionTarget>()),
                host.Platform.AppVersion, host.Log);
            host.App.Set(reports);
        }

        return reports;
    }

    /// <summary>Sends report <paramref name="statid"/> with <paramref name="statvalue"/> (may be empty).</summary>
    public void SendStats(int statId, string statValue)
    {
        if (DebugMode || !Allowed || !serviceReady())
        {
            return;
        }

        var name = TutorialMode?.Invoke() == true
            ? ProfileKeys.ReportNameDefault
            : prefs.GetString(ProfileKeys.PlayerName, ProfileKeys.ReportNameDefault);
        LastReportName = name;
        (int Money, int Diamond)? balances = null;
        if (ReportIds.CarriesBalances(statId))
        {
            if (name == ProfileKeys.ReportNameDefault)
            {
                log.Info(ProfileTexts.NoUserName);
                return;
            }

            balances = (prefs.GetInt(ProfileKeys.Money, 0), prefs.GetInt(ProfileKeys.Diamond, 0));
        }

        SendRequest(BuildUrl(baseUrl(), statId, statValue ?? string.Empty, name, InstallId, appVersion, balances));
    }

    /// <summary>The online report: id 0 with an empty value.</summary>
    public void SendUserOnline() => SendStats(ReportIds.Online, string.Empty);

    /// <summary>Requests <paramref name="uri"/> and logs the answer (at error level on a network error).</summary>
    public void SendRequest(string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var page = uri[(uri.LastIndexOf('/') + 1)..];
        web.Get(uri, response =>
        {
            if (response.IsNetworkError)
            {
                log.Error(page + ProfileTexts.Error + response.Error);
            }
            else
            {
                log.Info(page + ProfileTexts.Received + response.Text);
            }
        });
    }

    /// <summary>
    /// The report URL: base + "/?s=" + id + "&amp;v=" + value + "&amp;u=" + name + "&amp;d=" + device +
    /// "&amp;b=" + version, then for balance reports "&amp;m=" + gold + "&amp;d=" + diamonds ("d" twice).
    /// Every value is percent-encoded.
    /// </summary>
    public static string BuildUrl(string baseUrl, int id, string value, string name, string device, string version, (int Money, int Diamond)? balances)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        var url = new StringBuilder(baseUrl.TrimEnd('/'))
            .Append("/?s=").Append(id.ToString(CultureInfo.InvariantCulture))
            .Append("&v=").Append(Uri.EscapeDataString(value))
            .Append("&u=").Append(Uri.EscapeDataString(name))
            .Append("&d=").Append(Uri.EscapeDataString(device))
            .Append("&b=").Append(Uri.EscapeDataString(version));
        if (balances is { } b)
        {
            url.Append("&m=").Append(b.Money.ToString(CultureInfo.InvariantCulture))
                .Append("&d=").Append(b.Diamond.ToString(CultureInfo.InvariantCulture));
        }

        return url.ToString();
    }
}
