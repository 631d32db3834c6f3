using Orbitfall.Engine.Core;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Profile;

/// <summary>
/// The share button of the share popup: hands the store link and caption to the share sheet and
/// pays the one-time share reward (5 diamonds), whether or not the player completes the share.
/// </summary>
public sealed class ShareReward
{
    /// <summary>Information popup "Reward already received".</summary>
    public const int PopupAlreadyRewarded = 7;

    private readonly PlayerStats stats;
    private readonly IPrefs prefs;
    private readonly IShareSheet shareSheet;
    private readonly Func<IInfoPopups> popups;
    private readonly ProfileSettings settings;

    public ShareReward(PlayerStats stats, IPrefs prefs, IShareSheet shareSheet, Func<IInfoPopups> popups, ProfileSettings settings)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(shareSheet);
        ArgumentNullException.ThrowIfNull(popups);
        ArgumentNullException.ThrowIfNull(settings);
        this.stats = stats;
        this.prefs = prefs;
        this.shareSheet = shareSheet;
        this.popups = popups;
        this.settings = settings;
    }

    /// <summary>After every share: the title menu opens its friends popup on it.</summary>
    public event Action? Shared;

    /// <summary>The app's share button logic.</summary>
    public static ShareReward Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.App.TryGet<ShareReward>(out var share))
        {
            share = new ShareReward(PlayerStats.Of(host), host.Prefs, host.Platform.ShareSheet,
                () => OnlineSettings.Of(host).InfoPopups, ProfileSettings.Of(host));
            host.App.Set(share);
        }

        return share;
    }

    /// <summary>Shares; pays the reward the first time (true), else opens popup 7 (false).</summary>
    public bool ShareBtn()
    {
        shareSheet.Share(settings.StoreLink, settings.ShareCaption);
        bool paid;
        if (prefs.GetInt(ProfileKeys.ShareBonus, 0) != 0)
        {
            popups().InfoPopup(PopupAlreadyRewarded);
            stats.SendStats(ReportIds.Share, string.Empty);
            paid = false;
        }
        else
        {
            using (var batch = prefs.BeginBatch())
            {
                prefs.SetInt(ProfileKeys.ShareBonus, 1);
                stats.AddDiamond(settings.ShareReward);
                batch.Commit();
            }

            stats.SendStats(ReportIds.Share, ProfileTexts.FirstShare);
            paid = true;
        }

        Shared?.Invoke();
        return paid;
    }
}
