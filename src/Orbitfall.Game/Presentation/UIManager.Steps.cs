/*
 * Drives the HUD by polling: the frame step handles the menu key, and the fixed step copies the
 * state of the match and the local pilot to the screen. Once the match is over, the fixed step
 * only hides the root panel and tries to show the result. Countdown, last-seconds ticks,
 * multi-kills and energy each keep the last value handled in a field and compare it with the
 * current one, so a change is shown once. Start must have set the countdown and tick fields before
 * the first fixed step.
 */
using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

public sealed partial class UIManager
{
    protected override void Update()
    {
        // Key edges belong to frames: a fixed step can run twice in one frame or not at all.
        if (Host.Input.GetKeyDown(Key.Escape) && gm is { useMobileControls: false, isGameOver: false })
        {
            ShowMenu(!(menuPanel?.ActiveSelf ?? false));
        }
        // Read back from the panel each frame, so the flag also follows a panel that was switched
        // without ShowMenu.
        isMenuShown = menuPanel is { ActiveSelf: true };
    }

    protected override void FixedUpdate()
    {
        // The helpers called below use gm without a check of their own and rely on this return.
        if (gm is null)
        {
            return;
        }
        var dt = Time.FixedDelta;
        SetActive(rootPanel, !gm.isGameOver);
        if (gm.isGameOver)
        {
            ShowGameOver();
            return;
        }
        SetActive(waitingForPlayersPanel, !gm.countdownStarted);
        UpdateTimer();
        UpdateCountdown();
        UpdateTicking(dt);
        UpdateMultikill();
        FadeOverlays(dt);
        if (LocalPilot is { } pilot)
        {
            UpdateEnergy(pilot, dt);
            UpdateDeadPanel(pilot);
        }
        var showScores = controlsManager is { showScoreboard: true };
        // The panel is still inactive only in the step that opens it, so the rows are rebuilt once
        // per opening and not while it stays open. This must come before the SetActive below.
        if (showScores && scoreboardObj is { ActiveSelf: false })
        {
            // Pilots that arrived since the last score change (a player who joined late) appear as it opens.
            UpdateBoards();
        }
        SetActive(scoreboardObj, showScores);
    }

    /// <summary>
    /// Called on every fixed step after the end. The active state of gameOverText doubles as the
    /// "already shown" mark, so the progress and the result call below happen once, however long
    /// the block stays up.
    /// </summary>
    private void ShowGameOver()
    {
        // The result waits for the master's verdict, which waits for the last kills sent before the end.
        if (gameOverText is null || gameOverText.ActiveSelf || !gm!.outcomeKnown)
        {
            return;
        }
        SetActive(mainPanel, false);
        SetActive(scoreboardObj, false);
        ShowMenu(false);
        gameOverText.SetActive(true);
        if (gameOverText.GetComponent<RectTransform>() is { } rect)
        {
            PopupMotion.PopIn(rect, gameOverText.GetComponent<CanvasGroup>(), fromScale: 0.7f, duration: 0.5f);
        }
        var draw = gm!.isDraw;
        if (winningPlayerText is not null)
        {
            winningPlayerText.Value = draw ? "Draw!" : LocalPilot?.playerName ?? string.Empty;
        }
        SetActive(subTextObject, !draw);
        Match.MatchServices.Of(Host).Profile.AddValueToArchMent(0, 1);
        PresentationServices.Of(Host).MatchResult.ShowResult(this);
    }

    private void UpdateTimer()
    {
        if (gameTimerText is null)
        {
            return;
        }
        // Without a start instant the clock counts from 0 and would show an arbitrary time: show the full length.
        var running = ClockRunning;
        // The cast drops the fraction, so 65.9 seconds left reads 1:05.
        var r = running ? (int)Match.MatchClock.RemainingTime(gm!.Room.Time, gm.startTime, gm.gameLength) : gm!.gameLength;
        gameTimerText.Value = running && Elapsed >= gm.gameLength ? "0:00" : FormatTime(r);
    }

    /// <summary>Minutes without leading zeros, seconds with two digits: 1:05.</summary>
    public static string FormatTime(int seconds)
        => (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The match has started and its start instant is known ("started" can come a moment earlier).</summary>
    private bool ClockRunning => gm is { gameStarted: true, startTime: > 0 };

    /// <summary>
    /// Seconds since the start, read now: fixed steps run before the match manager's frame step, so its elapsed
    /// time can still be measured from the old start instant in the step where a new one arrives.
    /// </summary>
    private double Elapsed => gm!.Room.Time - gm.startTime;

    /// <summary>
    /// curCountdown is the next number to show and waits until the match countdown has come down to
    /// it. Starting from 3, it shows 3, 2, 1, then the start message at 0, and ends at -1, which
    /// closes the method for good. If the countdown already stands at 1 on the first look, three
    /// steps in a row show 3, 2 and 1.
    /// </summary>
    private void UpdateCountdown()
    {
        // One number per step at most, so a late look catches up with the clock number by number.
        if (!gm!.countdownStarted || curCountdown < 0 || gm.countdown > curCountdown)
        {
            return;
        }
        if (rootPanel?.GetComponent<RectTransform>() is { } root && Host.Templates.Contains(countdownTextPrefab))
        {
            var go = Scene.Instantiate(countdownTextPrefab, Vector3.Zero, 0, root.Transform);
            go.GetComponent<CountdownText>()?.Show(curCountdown == 0 ? gameStartMessage : curCountdown.ToString(CultureInfo.InvariantCulture));
        }
        // The main panel stays hidden while numbers are shown and opens together with the start
        // message.
        SetActive(mainPanel, curCountdown == 0);
        // A countdown longer than the clip list runs silently until its value has an entry.
        if (curCountdown < countDownSFX.Length && !string.IsNullOrEmpty(countDownSFX[curCountdown]))
        {
            Host.Audio.PlayOneShot(countDownSFX[curCountdown]);
        }
        curCountdown--;
    }

    private void UpdateTicking(float dt)
    {
        if (!ClockRunning || gameTimerText is null)
        {
            return;
        }
        var rect = gameTimerText.RectTransform;
        // The +1 matches the timer text, which drops fractions: with a tick value of 10 the first
        // tick comes at 11 seconds left, just as the text turns to 0:10. The value then falls by
        // one, so the next tick comes a second later.
        if (gm!.gameLength - Elapsed <= curRemainingTimeTick + 1)
        {
            gameTimerText.Color = timerWarningColor;
            rect.LocalScale = new Vector2(2, 2);
            if (!string.IsNullOrEmpty(timeTickSFX))
            {
                Host.Audio.PlayOneShot(timeTickSFX);
            }
            curRemainingTimeTick--;
        }
        // Runs on steps without a tick too: the scale shrinks by 5 per second, so a jump to 2 is
        // back at 1 after 0.2 seconds, before the next tick.
        var step = 5 * dt;
        var s = rect.LocalScale;
        rect.LocalScale = new Vector2(MoveTowards(s.X, 1, step), MoveTowards(s.Y, 1, step));
    }

    private void UpdateMultikill()
    {
        if (LocalPilot is not { } pilot || pilot.curMultikill == lastMultikillValue)
        {
            return;
        }
        var table = gm!.multiKillMessages;
        if (table.Length > 0 && pilot.curMultikill > lastMultikillValue)
        {
            // A streak of 1 uses entry 0, and streaks beyond the table keep using the last entry:
            // with 4 entries, a streak of 6 gives index 3.
            var entry = table[Math.Clamp(pilot.curMultikill - 1, 0, table.Length - 1)];
            if (entry.notify)
            {
                ShowMultikill(entry.message + " (+" + entry.score.ToString(CultureInfo.InvariantCulture) + ")");
            }
        }
        // Falling values are stored as well, without a popup, so that after a drop from 3 to 0 the
        // next rise to 1 counts as new.
        lastMultikillValue = pilot.curMultikill;
    }

    private void ShowMultikill(string message)
    {
        if (multikillPopup is null)
        {
            return;
        }
        if (multikillText is not null)
        {
            multikillText.Value = message;
        }
        multikillPopup.SetActive(true);
        var group = multikillPopup.GetComponent<CanvasGroup>();
        if (multikillPopup.GetComponent<RectTransform>() is { } rect)
        {
            PopupMotion.PopIn(rect, group, fromScale: 0.4f, duration: 0.4f);
        }
        // A hide still pending from the previous popup would fade out and switch off this one too
        // early.
        multikillHide?.Kill();
        if (group is not null)
        {
            multikillHide = Host.Tweens.Fade(group, 0, 0.4f).SetDelay(multikillShowTime).OnComplete(() => multikillPopup.SetActive(false));
        }
    }

    private void FadeOverlays(float dt)
    {
        // Each step removes a share of what is left: at rate 3 and a step of 0.02 s, alpha goes 1,
        // 0.94, 0.8836. The clamp keeps a long step from pushing alpha below 0.
        var share = Math.Clamp(overlayFadeRate * dt, 0, 1);
        foreach (var overlay in Overlays)
        {
            if (overlay is not null && overlay.Alpha > 0)
            {
                // Shrinking by a share alone would never reach 0, so a barely visible rest is cut
                // off.
                overlay.Alpha = overlay.Alpha < 0.004f ? 0 : overlay.Alpha + (0 - overlay.Alpha) * share;
            }
        }
    }

    private void UpdateEnergy(PlayerController pilot, float dt)
    {
        energy = pilot.energy;
        // A loss shows at once, while a gain slides: at speed 4, going from 3 to 5 takes half a
        // second. The number beside the bar does not wait for the slide.
        if (energy < oldenergy)
        {
            energyShown = energy;
        }
        else if (energyShown != energy)
        {
            energyShown = MoveTowards(energyShown, energy, sliderChangeSpeed * dt);
        }
        if (energySlider is not null)
        {
            energySlider.FillAmount = Math.Clamp(energyShown / PlayerController.MaxEnergy, 0, 1);
        }
        if (energySliderText is not null)
        {
            energySliderText.Value = energy.ToString(CultureInfo.InvariantCulture);
        }
        oldenergy = energy;
    }

    private void UpdateDeadPanel(PlayerController pilot)
    {
        // Compared with the panel's own state, so the pop-in plays once per death while the
        // respawn time below refreshes on each step.
        if (deadPanel is not null && deadPanel.ActiveSelf != pilot.isDead)
        {
            deadPanel.SetActive(pilot.isDead);
            if (pilot.isDead && deadPanel.GetComponent<RectTransform>() is { } rect)
            {
                PopupMotion.PopIn(rect, deadPanel.GetComponent<CanvasGroup>(), fromScale: 0.8f, duration: 0.3f);
            }
        }
        if (pilot.isDead && respawnTimeText is not null)
        {
            respawnTimeText.Value = ((int)MathF.Floor(pilot.deathTime)).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Lands exactly on the target once it is within maxDelta, so the value cannot overshoot and
    /// swing around it.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// Skips null and unchanged objects, which lets the fixed step call it every time.
    /// </summary>
    private static void SetActive(Engine.Objects.GameObject? go, bool active)
    {
        if (go is not null && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }
}
