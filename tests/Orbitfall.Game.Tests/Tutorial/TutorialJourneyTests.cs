/*
 * Plays the whole tutorial twice, once with mouse and keys and once with the touch sticks, and
 * expects the same outcome from both. Each test enters a name, plays the five tasks in their fixed
 * order through PlayTask, checks that the tutorial has finished and returns to the title.
 * AssertTutorialDone then compares the saved profile and the usage reports, which do not depend on
 * the controls. The actions given to PlayTask are repeated until the task changes, so each must
 * bear being done many times.
 */
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Input;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Tutorial;

namespace Orbitfall.Game.Tests.Tutorial;

/// <summary>A new player's first run, played through to the title with each kind of controls.</summary>
public class TutorialJourneyTests
{
    [Fact]
    public void A_new_player_names_the_pilot_and_plays_the_tutorial_with_mouse_and_keys_to_the_title()
    {
        using var j = new TutorialJourney(ControlScheme.Mouse);
        j.EnterNameAndStart("Stella");
        Assert.Equal("Stella", j.Host.Prefs.GetString(ProfileKeys.PlayerName, ""));
        Assert.Equal("Move the mouse to aim", j.ShownHint);

        var wiggle = 0;
        // The x position alternates between 400 and 440, so every call really moves the pointer;
        // going to the same point again would be no movement.
        j.PlayTask(TutorialManager.TaskAim, () => j.Test.Input.MoveTo(new Vector2(400 + 40 * (wiggle++ % 2), 300)));
        // Aims 300 pixels to the right of where the pilot is at that moment, as the position is
        // read again for each shot.
        j.PlayTask(TutorialManager.TaskShoot, () => j.Test.Input.Click(j.OursOnScreen + new Vector2(300, 0)), every: 0.4);
        Assert.Equal("Press W to move out, S to move in", j.ShownHint);
        j.PlayTask(TutorialManager.TaskMoveLane, () => j.Test.Input.TapKey(Key.W));
        j.PlayTask(TutorialManager.TaskDive, () => j.Test.Input.TapKey(Key.S));
        // Lane 0 burns: back out a little before the fight.
        j.Test.Input.TapKey(Key.W);
        j.Test.Input.TapKey(Key.W);
        j.PlayTask(TutorialManager.TaskKill, () =>
        {
            // With no living opponent there is no target; the try is skipped and the next comes
            // 0.3 s later.
            if (j.TargetOnScreen() is { } target)
            {
                j.Test.Input.Click(target);
            }
        }, every: 0.3, maxSeconds: 400);

        // PlayTask returns as soon as the task number changes, so the end of the tutorial gets a
        // moment to take effect.
        j.Test.RunFor(0.1);
        Assert.True(j.Manager.TutorialFinish);
        Assert.True(j.MatchController.IsGameOver);
        j.BackToTitle();
        AssertTutorialDone(j);
    }

    [Fact]
    public void A_new_player_plays_the_tutorial_with_the_on_screen_sticks_to_the_title()
    {
        using var j = new TutorialJourney(ControlScheme.Touch);
        j.EnterNameAndStart("Stella");
        var controls = j.Host.Scenes.FindObjectOfType<Orbitfall.Game.Presentation.ControlsManager>()!;
        var aim = TutorialJourney.CentreOf(controls.MoveStick!.TouchArea!);
        var fire = TutorialJourney.CentreOf(controls.ShootStick!.TouchArea!);
        var input = j.Test.Input;
        Assert.Equal("Hold the AIM stick and drag to aim", j.ShownHint);

        // Only the direction counts, because the drag is always 90 pixels long: (300, 400) becomes
        // (54, 72). A zero direction cannot be normalised, so callers must not pass one.
        void AimTowards(Vector2 direction)
        {
            input.Press(aim);
            input.DragTo(aim + Vector2.Normalize(direction) * 90, steps: 3);
            input.Release();
        }

        j.PlayTask(TutorialManager.TaskAim, () => AimTowards(new Vector2(1, 0)));
        j.PlayTask(TutorialManager.TaskShoot, () => input.Click(fire), every: 0.4);
        Assert.Equal("Swipe the FIRE stick up or down, or tap an arrow", j.ShownHint);
        // A swipe towards smaller y does the work of W in the mouse run, and one towards larger y
        // the work of S.
        j.PlayTask(TutorialManager.TaskMoveLane, () => input.Swipe(fire, fire - new Vector2(0, 90)));
        j.PlayTask(TutorialManager.TaskDive, () => input.Swipe(fire, fire + new Vector2(0, 90)));
        // Two swipes outwards, like the two taps of W in the mouse run, take the pilot away from
        // the burning lane 0 before the long fight.
        input.Swipe(fire, fire - new Vector2(0, 90));
        input.Swipe(fire, fire - new Vector2(0, 90));
        j.PlayTask(TutorialManager.TaskKill, () =>
        {
            // A target on exactly the same screen point as our pilot would give AimTowards a zero
            // direction.
            if (j.TargetOnScreen() is { } target && target != j.OursOnScreen)
            {
                AimTowards(target - j.OursOnScreen);
                // The tap comes after the aiming drag has been released, so the shot follows the
                // direction just set.
                input.Click(fire);
            }
        }, every: 0.3, maxSeconds: 400);

        j.Test.RunFor(0.1);
        Assert.True(j.Manager.TutorialFinish);
        j.BackToTitle();
        AssertTutorialDone(j);
    }

    /// <summary>
    /// Call this only after BackToTitle: it looks for the title's controller and reads the profile
    /// as saved after the match.
    /// </summary>
    private static void AssertTutorialDone(TutorialJourney j)
    {
        var title = j.Host.Scenes.FindObjectOfType<TitleController>()!;
        Assert.False(title.IsTutorial, "a returning player is not sent to the tutorial again");
        Assert.Contains("DataCarrier::GameEnded", j.Test.Logs.Messages);
        // Either value will do, so a run that gained a level but shows 0 experience passes as
        // well.
        Assert.True(j.Host.Prefs.GetInt(ProfileKeys.CurrentExp, 0) > 0 || j.Host.Prefs.GetInt(ProfileKeys.CurrentLevel, 0) > 0);
        // An ordinary match for the achievements: its shots, its kills and the first game count.
        Assert.True(j.Host.Prefs.GetInt("rocket1000", 0) >= 10);
        // Kills, like shots, have only a lower bound, since their number varies with the fight;
        // the game count must be exactly 1.
        Assert.True(j.Host.Prefs.GetInt("hundertkills", 0) >= 3);
        Assert.Equal(1, j.Host.Prefs.GetInt("firstgame", 0));
        // Other report ids are left out, so only the tutorial's own sequence is compared. The
        // order matters: entry, name, loaded, tasks 0 to 4 once each, finished.
        var tutorialReports = j.Reports.Sent.Where(r => r.Id is ReportIds.TutorialEntry or ReportIds.TutorialName or ReportIds.TutorialFinished or ReportIds.TutorialTask or ReportIds.TutorialLoaded).ToList();
        Assert.Equal(
            [(ReportIds.TutorialEntry, ""), (ReportIds.TutorialName, "Stella"), (ReportIds.TutorialLoaded, ""),
             (ReportIds.TutorialTask, "0"), (ReportIds.TutorialTask, "1"), (ReportIds.TutorialTask, "2"), (ReportIds.TutorialTask, "3"), (ReportIds.TutorialTask, "4"),
             (ReportIds.TutorialFinished, "")],
            tutorialReports);
    }
}
