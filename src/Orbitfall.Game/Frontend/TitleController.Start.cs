/*
 * Hides the title menu on load, decides whether the player is new and runs the coroutine that
 * brings the menu in. Awake moves the bars by fixed offsets, and Entrance later slides them by the
 * same amounts with the opposite sign, so each pair must change together. Start installs this
 * title's info popups and subscribes to the player stats, and OnDestroy undoes both. Entrance
 * finishes by setting mainMenuPopedUp and then raising MenuPoppedUp.
 */
using System.Collections;
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Preferences;
using Orbitfall.Engine.Timing;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Widgets;

namespace Orbitfall.Game.Frontend;

// Start of the title scene: what the last scene left, new or returning player, and the entrance.
public sealed partial class TitleController
{
    public const float TopBarOffset = 800f;
    public const float BottomBarOffset = 800f;
    public const float StartButtonOffset = 700f;
    public const float TitleGroupOffset = 1100f;
    /// <summary>
    /// Serves as both the delay before the first level check and the interval between later ones.
    /// </summary>
    public const float LevelCheckSeconds = 0.5f;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same instance Start subscribed to; null until
    /// Start has run.
    /// </summary>
    private PlayerStats? stats;
    /// <summary>
    /// The popup handler that was installed before this title took over, put back in OnDestroy.
    /// </summary>
    private IInfoPopups? previousPopups;

    protected override void Awake()
    {
        Host.Screen.TargetFrameRate = 60;
        PlayManager.Of(Host)?.InIt();
        // The bars wait off screen (y grows downwards on the canvas).
        Offset(TopBar, -TopBarOffset);
        Offset(ImgButtom, BottomBarOffset);
        Offset(StartButtonRect, StartButtonOffset);
        if (TextStart is not null)
        {
            // The colour has to be saved before the label is dimmed, because the entrance tweens
            // back to it.
            textActiveColor = TextStart.Color;
            TextStart.Color = DimColor;
        }
        // Zero alpha also marks the groups as still to be shown: FadeInMenuGroups skips a group
        // that has reached 1.
        foreach (var group in MenuGroups)
        {
            group.Alpha = 0;
        }
    }

    protected override void Start()
    {
        Con ??= Scene.FindObjectOfType<Connector>();
        var online = Host.App.Get<OnlineSettings>();
        previousPopups = online.InfoPopups;
        online.InfoPopups = new TitleInfoPopups(this, previousPopups);
        ReadCarrierMessage();
        ShowProfileRecoveryOnce();

        stats = PlayerStats.Of(Host);
        stats.LeveledUp += LevelUp;
        stats.SharePopupRequested += OnShareRequested;
        // A quick match skips the title's choices, the tutorial among them.
        var quickMatch = Host.App.Get<Engine.Core.LaunchSettings>().QuickMatchSeats is not null;
        // Missing keys read as 0, so an empty profile counts as new. Both values must be 0:
        // experience 0 at level 3 is a returning player.
        if (!quickMatch && Host.Prefs.GetInt(ProfileKeys.CurrentExp, 0) == 0 && Host.Prefs.GetInt(ProfileKeys.CurrentLevel, 0) == 0)
        {
            isTutorial = true;
            if (Con is not null)
            {
                Con.InTutorialMode = true;
            }
            // Until the tutorial brings its welcome panel, a new player simply gets the menu.
            if (Host.Templates.Contains(PanelFirstTutorial))
            {
                StartTutorial();
            }
        }

        var playManager = PlayManager.Of(Host);
        // Read once and passed on, because Entrance clears IsFirstPlay partway through while the
        // rest of the start still depends on the first value.
        var firstPlay = playManager?.IsFirstPlay ?? false;
        if (firstPlay)
        {
            if (TitleLogo is not null)
            {
                TitleLogo.LocalScale = Vector2.Zero;
            }
            Offset(TitleGroup, TitleGroupOffset);
        }
        StartRoutine(Entrance(firstPlay, playManager));
        InvokeRepeating(GotNewWeaponsIcon, 0f, 1f);
        InvokeRepeating(CheckLevel, LevelCheckSeconds, LevelCheckSeconds);
    }

    protected override void OnDestroy()
    {
        if (stats is not null)
        {
            stats.LeveledUp -= LevelUp;
            stats.SharePopupRequested -= OnShareRequested;
        }
        var online = Host.App.Get<OnlineSettings>();
        // Restores the earlier handler only while this title's own is still installed; if another
        // title has since put in its own, that one stays.
        if (online.InfoPopups is TitleInfoPopups mine && mine.Title == this)
        {
            online.InfoPopups = previousPopups ?? new NoInfoPopups();
        }
    }

    /// <summary>Reads why the last match scene was left, then clears it so a later visit does not act on it again.</summary>
    private void ReadCarrierMessage()
    {
        var carrier = DataCarrier.Of(Host);
        var message = carrier.Message;
        Host.Log.Info(FrontendTexts.LogDataCarrier + message);
        // Cleared before the message is acted on, so one finished match adds chest progress once.
        carrier.Message = string.Empty;
        if (message == FrontendTexts.ConnectionLost)
        {
            InfoPopup(InfoMessages.ConnectionLostInMatch);
        }
        else if (message == FrontendTexts.GameEnded)
        {
            new MatchChest(Host.Prefs, Host.Log).AddProgress();
        }
    }

    /// <summary>Tells the player once per run that a corrupt profile was moved aside (or could not be).</summary>
    private void ShowProfileRecoveryOnce()
    {
        // Matches only a SQLite store whose Recovery is not null; any other store ends here
        // without a notice.
        if (Host.Prefs is not SqlitePrefs { Recovery: { } recovery })
        {
            return;
        }
        // The flag lives with the app rather than with this controller, so it survives a reload of
        // the title scene.
        var notices = Host.App.Get<FrontendRunState>();
        if (notices.ProfileRecoveryShown)
        {
            return;
        }
        notices.ProfileRecoveryShown = true;
        if (recovery.MovedTo is { } movedTo)
        {
            InfoPopup(FrontendTexts.ProfileMovedHeading, FrontendTexts.ProfileMoved(movedTo));
        }
        else
        {
            InfoPopup(FrontendTexts.ProfileLostHeading, FrontendTexts.ProfileNotSaved(recovery.Path));
        }
    }

    private void CheckLevel() => stats?.CheckExpLevel();

    private void OnShareRequested(int level) => SharePopup();

    /// <summary>
    /// On a first play the logo starts growing at 0.3 s and the title group slides at 1.8 s, while
    /// the logo is still growing until 2.3 s. The menu branch then takes about 0.45 s, so a
    /// returning player waits only that long.
    /// </summary>
    private IEnumerator Entrance(bool firstPlay, PlayManager? playManager)
    {
        var tweens = Host.Tweens;
        var logoGroup = TitleLogo?.GetComponent<CanvasGroup>();
        if (firstPlay)
        {
            if (logoGroup is not null)
            {
                logoGroup.Alpha = 0;
            }
            yield return Wait.Seconds(0.3f);
            if (TitleLogo is not null)
            {
                if (logoGroup is not null)
                {
                    tweens.Fade(logoGroup, 1f, 1f);
                }
                tweens.Value(Vector2.Zero, Vector2.One, 2f, s => TitleLogo.LocalScale = s, TitleLogo).SetEase(Ease.OutCubic);
            }
            yield return Wait.Seconds(1.5f);
            if (playManager is not null)
            {
                playManager.IsFirstPlay = false;
            }
            Slide(TitleGroup, -TitleGroupOffset, 1.4f, Ease.InOutQuart);
        }
        // A new player's menu stays out for the tutorial's welcome, when this build has one.
        if (isTutorial && Host.Templates.Contains(PanelFirstTutorial))
        {
            // No bar slides in on this path, so the bars keep the off-screen positions from Awake.
            yield return Wait.Seconds(3f);
        }
        else
        {
            Slide(ImgButtom, -BottomBarOffset, 0.3f, Ease.InOutCubic);
            FadeInMenuGroups();
            Slide(StartButtonRect, -StartButtonOffset, 0.25f, Ease.InOutCubic, delay: 0.15f);
            if (TextStart is not null)
            {
                tweens.Color(TextStart, textActiveColor.WithAlpha(1f), 0.5f).SetDelay(0.5f).SetEase(Ease.OutCubic);
            }
            yield return Wait.Seconds(0.2f);
            yield return null;
            Slide(TopBar, TopBarOffset, 0.25f, Ease.InOutCubic);
            yield return Wait.Seconds(0.25f);
        }
        if (logoGroup is not null)
        {
            tweens.Fade(logoGroup, LogoRestAlpha, 1f);
        }
        // On the menu path the groups are already fading or opaque and are skipped; after the
        // tutorial wait, this call is what brings them in.
        FadeInMenuGroups();
        // Set before the event is raised, so handlers already see the menu as in.
        mainMenuPopedUp = true;
        MenuPoppedUp?.Invoke();
    }

    private void FadeInMenuGroups()
    {
        foreach (var group in MenuGroups)
        {
            // The tween check keeps a second call from starting another fade on a group whose
            // first is still running.
            if (group.Alpha < 1f && !Host.Tweens.IsTweening(group))
            {
                Host.Tweens.Fade(group, 1f, 0.4f).SetDelay(0.2f).SetEase(Ease.OutCubic);
            }
        }
    }

    private void Slide(RectTransform? rect, float dy, float seconds, Ease ease, float delay = 0f)
    {
        if (rect is null)
        {
            return;
        }
        // The start is taken at the call, not when the delay ends. A bar laid out at y 20 and
        // offset by -800 starts from -780 and slides by 800 back to 20; a second slide begun
        // midway would end in the wrong place.
        var from = rect.AnchoredPosition;
        Host.Tweens.Value(from, from + new Vector2(0, dy), seconds, p => rect.AnchoredPosition = p, rect).SetEase(ease).SetDelay(delay);
    }

    private static void Offset(RectTransform? rect, float dy)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition += new Vector2(0, dy);
        }
    }
}

/// <summary>What the front end remembers for the rest of a run of the app.</summary>
public sealed class FrontendRunState
{
    /// <summary>The notice about a moved-aside profile was shown.</summary>
    public bool ProfileRecoveryShown { get; set; }
}
