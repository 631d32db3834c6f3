using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Tutorial;

/// <summary>
/// Walks the new player through the tutorial match task by task: aim, fire ten rockets, change lane, dive to
/// the innermost lane, destroy three bots (created when that task begins); then ends the match. A task list
/// shows the current task with the hint for the controls in use, a slider its progress, and a reminder fades
/// in when the player has not fired for a while.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const int TaskAim = 0;
    public const int TaskShoot = 1;
    public const int TaskMoveLane = 2;
    public const int TaskDive = 3;
    public const int TaskKill = 4;
    public const int TaskCount = 5;

    public const float SliderMax = TaskProgressSlider.Max;
    public const int SkipPresses = 5;

    /// <summary>The match manager; found at start when not set.</summary>
    public MatchController? MatchController { get; set; }

    /// <summary>Parent of the task entries: child i is task i, with a "Hint" text.</summary>
    public RectTransform? TaskListObj { get; set; }

    /// <summary>The task's progress, 0..10.</summary>
    public Slider? TutorialSlider { get; set; }

    /// <summary>The controls whose aim stick counts as aiming; found at start when not set.</summary>
    public ControlsManager? Controls { get; set; }

    /// <summary>The fire reminder; faded through its canvas group.</summary>
    public CanvasGroup? TouchShootRocketHint { get; set; }

    public Text? TouchShootRocketHintText { get; set; }

    /// <summary>Seconds of the running match before aiming counts (the first moments are the player's own).</summary>
    public float AimAfterSeconds { get; set; } = 2f;

    /// <summary>The task the tutorial opens at (a development aid; 0 for the player).</summary>
    public int FirstTask { get; set; }

    private readonly PilotActivity activity = new();
    private int currentTaskID;
    private int oldTaskID = -1;
    private int skipTaskBtn;
    private bool skipTask;
    private bool spawnEnemy;
    private bool tutorialFinish;
    private bool finishReported;
    private float runningFor;
    private int laneChangesSeen;
    private bool movedLine;
    private readonly TaskProgressSlider slider;
    private readonly FireReminder reminder;
    private readonly TaskList entries;

    public int CurrentTaskID => currentTaskID;

    public bool TutorialFinish => tutorialFinish;

    public bool SpawnEnemy => spawnEnemy;

    public bool TouchInstruction => reminder.Wanted;

    /// <summary>The player changed lane (with any controls) since the tutorial began.</summary>
    public bool MovedLine => movedLine;

    public float SliderValue => slider.Value;

    private bool Sticks => MatchController?.UseMobileControls ?? false;

    public TutorialManager()
    {
        slider = new TaskProgressSlider(() => TutorialSlider);
        reminder = new FireReminder(this, () => TouchShootRocketHint);
        entries = new TaskList(() => TaskListObj, () => Host.Log);
    }

    protected override void Start()
    {
        MatchController ??= Scene.FindObjectOfType<MatchController>();
        Controls ??= Scene.FindObjectOfType<ControlsManager>();
        currentTaskID = Math.Clamp(FirstTask, 0, TaskCount);
        reminder.HideAtStart();
        if (TouchShootRocketHintText is not null)
        {
            TouchShootRocketHintText.Value = Sticks ? TutorialTexts.FireReminderSticks : TutorialTexts.FireReminderKeys;
        }
        entries.Prepare(Sticks);
        TaskStatus(currentTaskID, true);
    }

    protected override void FixedUpdate()
    {
        // The tasks are the match's: they run from the start signal on.
        if (MatchController is not { GameStarted: true } matchController)
        {
            return;
        }
        var step = Time.FixedDelta;
        runningFor += step;
        activity.Observe(matchController, Controls, Host.Input.MousePosition);
        if (activity.LaneChanges != laneChangesSeen)
        {
            laneChangesSeen = activity.LaneChanges;
            movedLine = true;
        }
        Task(currentTaskID, step);
        if (skipTask)
        {
            skipTask = false;
            CompletedTask();
        }
        slider.Step(step);
    }

    /// <summary>The skip button: from the fifth press on, every press completes the current task.</summary>
    public void SkipTaskByBtn()
    {
        skipTaskBtn++;
        Host.Log.Info(TutorialTexts.SkipLog(skipTaskBtn));
        if (skipTaskBtn >= SkipPresses)
        {
            skipTask = true;
        }
    }

    private void Task(int id, float step)
    {
        var first = id != oldTaskID;
        oldTaskID = id;
        if (id >= TaskCount)
        {
            FinishedTutorial();
            return;
        }
        Host.Log.Info(TutorialTexts.TaskLog(id));
        switch (id)
        {
            case TaskAim:
                if (activity.Aiming && runningFor > AimAfterSeconds)
                {
                    CompletedTask();
                }
                break;
            case TaskShoot:
                ShootStep(step);
                break;
            case TaskMoveLane:
                if (movedLine)
                {
                    CompletedTask();
                }
                break;
            case TaskDive:
                slider.Target = (int)SliderMax - Math.Max(0, activity.Lane);
                if (activity.Lane == 0)
                {
                    CompletedTask();
                }
                break;
            case TaskKill:
                KillStep(first);
                break;
        }
    }

    private void ShootStep(float step)
    {
        var shots = activity.Shots;
        reminder.Step(shots, step);
        if (shots > 9)
        {
            slider.Target = 0;
            CompletedTask();
        }
        else
        {
            slider.Target = shots;
        }
    }

    private void KillStep(bool first)
    {
        if (first && MatchController!.IsMasterClient())
        {
            // The bots come only now: the earlier tasks are the player's alone.
            MatchController.SpawnBots();
        }
        spawnEnemy = true;
        var kills = activity.Kills;
        slider.Target = kills switch { 1 => 3, 2 => 7, >= 3 => 10, _ => 0 };
        if (kills > 2)
        {
            CompletedTask();
        }
    }

    private void CompletedTask()
    {
        if (currentTaskID >= TaskCount)
        {
            return;
        }
        TaskStatus(currentTaskID, false);
        Reports.SendStats(ReportIds.TutorialTask, currentTaskID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        slider.TaskCompleted();
        currentTaskID++;
        if (currentTaskID < entries.Count)
        {
            TaskStatus(currentTaskID, true);
        }
        else
        {
            Host.Log.Info(TutorialTexts.LogFinished);
        }
        reminder.TaskEnded();
    }

    private void FinishedTutorial()
    {
        if (!finishReported)
        {
            finishReported = true;
            Reports.SendStats(ReportIds.TutorialFinished, string.Empty);
        }
        tutorialFinish = true;
        if (MatchController is not null)
        {
            MatchController.IsGameOver = true;
        }
    }

    private void TaskStatus(int taskID, bool isVisible) => entries.Show(taskID, isVisible);

    private IUsageReports Reports => OnlineSettings.Of(Host).UsageReports;
}
