/*
 * Checks how the tutorial moves from task to task, by skipping, by playing and by waiting. Each
 * test starts its own TutorialMatch, drives it through skip presses, mouse input or the pilot
 * itself, and lets the host run before it reads the manager's state, the log and the sent reports.
 * Skipping is also the shortcut to a later task: 5 + n presses end n + 1 tasks.
 */
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Tutorial;

namespace Orbitfall.Game.Tests.Tutorial;

public class TutorialTaskTests
{
    [Fact]
    public void Five_presses_skip_the_current_task_and_each_further_press_one_more()
    {
        using var t = new TutorialMatch();
        t.Skip(4);
        Assert.Equal(TutorialManager.TaskAim, t.Manager.CurrentTaskID);
        Assert.Contains("4/5 to Skip tut", t.Logged.Messages);
        t.Skip(1);
        Assert.Equal(TutorialManager.TaskShoot, t.Manager.CurrentTaskID);
        t.Skip(1);
        Assert.Equal(TutorialManager.TaskMoveLane, t.Manager.CurrentTaskID);
        Assert.Contains("ID 1 | False", t.Logged.Messages);
        Assert.Contains("ID 2 | True", t.Logged.Messages);
        // Skipped tasks are reported like completed ones, in order and once each, with the task's
        // ID as text.
        Assert.Equal([(ReportIds.TutorialTask, "0"), (ReportIds.TutorialTask, "1")], t.Reports.Sent);
    }

    [Fact]
    public void The_bots_come_only_with_the_kill_task_and_the_end_of_the_last_task_ends_the_match_once()
    {
        using var t = new TutorialMatch();
        t.Test.RunFor(1);
        Assert.Equal(0, t.Bots);
        // Eight presses end four tasks: the fifth press ends the first, and each of the three
        // after it ends one more.
        t.Skip(5 + 3);
        Assert.Equal(TutorialManager.TaskKill, t.Manager.CurrentTaskID);
        t.Test.RunFor(0.1);
        Assert.Equal(1, t.Bots);
        Assert.True(t.Manager.SpawnEnemy);
        Assert.False(t.MatchController.IsGameOver);

        t.Skip(1);
        t.Test.RunFor(0.5);
        Assert.True(t.Manager.TutorialFinish);
        Assert.True(t.MatchController.IsGameOver);
        Assert.Contains(TutorialTexts.LogFinished, t.Logged.Messages);
        Assert.Single(t.Reports.Sent, r => r.Id == ReportIds.TutorialFinished);
        t.Test.RunUntil(() => t.MatchController.OutcomeKnown, 5, "the result");
    }

    [Fact]
    public void A_pilot_already_on_lane_0_when_the_dive_begins_completes_it_at_once()
    {
        using var t = new TutorialMatch();
        t.Skip(5 + 1);
        Assert.Equal(TutorialManager.TaskMoveLane, t.Manager.CurrentTaskID);
        // Moving by the negated lane lands on lane 0 from whichever lane the pilot holds. That
        // ends the lane task, and the next one, ID 3, finds its goal already met, so a single move
        // leads to the kill task.
        t.Ours.Rs!.MovePlayerLine(-t.Ours.Rs.Lane);
        t.Test.RunFor(0.1);
        Assert.Equal(TutorialManager.TaskKill, t.Manager.CurrentTaskID);
        Assert.Contains((ReportIds.TutorialTask, "3"), t.Reports.Sent);
    }

    [Fact]
    public void Aiming_in_the_first_two_seconds_of_the_match_does_not_count_and_later_it_does()
    {
        using var t = new TutorialMatch();
        var start = t.Test.Host.Time.Now;
        t.Test.Input.MoveTo(new(500, 300));
        t.Test.Input.MoveTo(new(520, 300));
        t.Test.RunFor(0.05);
        t.Test.Input.MoveTo(new(540, 300));
        t.Test.RunFor(0.05);
        Assert.Equal(TutorialManager.TaskAim, t.Manager.CurrentTaskID);
        // Brings the clock to about 2.2 seconds, past the two-second limit. The task must still be
        // open here, because the early movement is not credited afterwards; only the fresh move
        // below counts.
        t.Test.RunFor(2.1);
        Assert.Equal(TutorialManager.TaskAim, t.Manager.CurrentTaskID);
        t.Test.Input.MoveTo(new(560, 300));
        t.Test.RunFor(0.05);
        Assert.Equal(TutorialManager.TaskShoot, t.Manager.CurrentTaskID);
    }

    [Fact]
    public void The_fire_reminder_fades_in_after_five_seconds_without_a_shot_and_out_at_the_next_and_the_tenth_fills_the_task()
    {
        using var t = new TutorialMatch();
        t.Skip(5);
        var reminder = t.Test.Host.Scenes.Find("Fire Reminder")!.GetComponent<CanvasGroup>()!;
        t.Test.RunFor(4.5);
        Assert.False(t.Manager.TouchInstruction);
        // 4.5 + 2.2 makes 6.7 seconds without a shot, which leaves 1.7 seconds after the
        // five-second mark for the fade to pass 0.9.
        t.Test.RunFor(2.2);
        Assert.True(t.Manager.TouchInstruction);
        Assert.True(reminder.Alpha > 0.9f);

        for (var shot = 1; shot <= 10; shot++)
        {
            // Refilled before each shot, so that energy cannot stop one of the ten.
            t.Ours.Energy.Current = PilotEnergy.Max;
            t.Ours.Arsenal.TryFire(0, 0);
            t.Test.RunFor(0.3);
            if (shot == 1)
            {
                Assert.False(t.Manager.TouchInstruction);
                Assert.True(reminder.Alpha < 0.1f);
            }
        }
        Assert.Equal(TutorialManager.TaskMoveLane, t.Manager.CurrentTaskID);
        // The completed task fills the slider before it drops to the next task's progress.
        Assert.True(t.Manager.SliderValue > 0);
        t.Test.RunFor(2);
        Assert.Equal(0f, t.Manager.SliderValue);
    }
}
