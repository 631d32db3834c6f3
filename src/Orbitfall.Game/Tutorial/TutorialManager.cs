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

    public const float SliderMax = 10f;
    public const int SkipPresses = 5;

    /// <summary>Seconds without a shot after which the fire reminder fades in.</summary>
    public const float ReminderSeconds = 5f;

    /// <summary>The match manager; found at start when not set.</summary>
    public MatchController? Gm { get; set; }

    /// <summary>Parent of the task entries: child i is task i, with a "Hint" text.</summary>
    public RectTransform? TaskListObj { get; set; }

    /// <summary>The task's progress, 0..10.</summary>
    public Slider? TutorialSlider { get; set; }

    /// <summary>The controls whose aim stick counts as aiming; found at start when not set.</summary>
    public ControlsManager? Controls { get; set; }

    /// <summary>The fire reminder; faded through its canvas group.</summary>
    public CanvasGroup? TouchInstShootRocket { get; set; }

    public Text? TouchInstShootRocketText { get; set; }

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
    private int rocketsShoot;
    private bool touchInstruction;
    private bool touchInstructionStatus;
    private float touchReminder;
    private bool tutorialFinish;
    private bool finishReported;
    private float runningFor;
    private int laneChangesSeen;
    private bool movedLine;
    private int tutorialSliderValue;
    private bool tutorialSliderTaskFinished;
    private float tutorialSliderResetTimer;
    private float sliderValue;

    public int CurrentTaskID => currentTaskID;

    public bool TutorialFinish => tutorialFinish;

    public bool SpawnEnemy => spawnEnemy;

    public bool TouchInstruction => touchInstruction;

    /// <summary>The player changed lane (with any controls) since the tutorial began.</summary>
    public bool MovedLine => movedLine;

    public float SliderValue => sliderValue;

    /// <summary>Raised when a task is completed (its id).</summary>
    public event Action<int>? TaskCompleted;

    private int EntryCount => TaskListObj?.Transform.ChildCount ?? 0;

    private bool Sticks => Gm?.UseMobileControls ?? false;

    protected override void Start()
    {
        Gm ??= Scene.FindObjectOfType<MatchController>();
        Controls ??= Scene.FindObjectOfType<ControlsManager>();
        currentTaskID = Math.Clamp(FirstTask, 0, TaskCount);
        if (TouchInstShootRocket is not null)
        {
            Fade(false, 0.1f);
        }
        if (TouchInstShootRocketText is not null)
        {
            TouchInstShootRocketText.Value = Sticks ? TutorialTexts.FireReminderSticks : TutorialTexts.FireReminderKeys;
        }
        for (var i = 0; i < EntryCount; i++)
        {
            var entry = TaskListObj!.Transform.GetChild(i);
            if (i < TutorialTask.All.Count && entry.Find("Hint")?.GameObject.GetComponent<Text>() is { } hint)
            {
                hint.Value = TutorialTask.All[i].Hint(Sticks);
            }
            entry.GameObject.SetActive(false);
        }
        TaskStatus(currentTaskID, true);
    }

    protected override void FixedUpdate()
    {
        // The tasks are the match's: they run from the start signal on.
        if (Gm is not { GameStarted: true } gm)
        {
            return;
        }
        var step = Time.FixedDelta;
        runningFor += step;
        activity.Observe(gm, Controls, Host.Input.MousePosition);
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
        AnimateSlider(step, resetSlider: false);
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
                tutorialSliderValue = (int)SliderMax - Math.Max(0, activity.Lane);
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
        var n = activity.Shots;
        if (n != rocketsShoot)
        {
            touchInstruction = false;
            rocketsShoot = n;
            touchReminder = 0;
        }
        else if (!touchInstruction && touchReminder >= ReminderSeconds)
        {
            touchInstruction = true;
        }
        if (touchReminder <= ReminderSeconds)
        {
            touchReminder += step;
        }
        if (touchInstruction != touchInstructionStatus)
        {
            Fade(touchInstruction, touchInstruction ? 1f : 0.2f);
            touchInstructionStatus = touchInstruction;
        }
        if (rocketsShoot > 9)
        {
            tutorialSliderValue = 0;
            CompletedTask();
        }
        else
        {
            tutorialSliderValue = rocketsShoot;
        }
    }

    private void KillStep(bool first)
    {
        if (first && Gm!.IsMasterClient())
        {
            // The bots come only now: the earlier tasks are the player's alone.
            Gm.SpawnBots();
        }
        spawnEnemy = true;
        var kills = activity.Kills;
        tutorialSliderValue = kills switch { 1 => 3, 2 => 7, >= 3 => 10, _ => 0 };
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
        TaskCompleted?.Invoke(currentTaskID);
        tutorialSliderTaskFinished = true;
        currentTaskID++;
        if (currentTaskID < EntryCount)
        {
            TaskStatus(currentTaskID, true);
        }
        else
        {
            Host.Log.Info(TutorialTexts.LogFinished);
        }
        if (touchInstructionStatus)
        {
            Fade(false, 0.2f);
            touchInstruction = touchInstructionStatus = false;
        }
    }

    private void FinishedTutorial()
    {
        if (!finishReported)
        {
            finishReported = true;
            Reports.SendStats(ReportIds.TutorialFinished, string.Empty);
        }
        tutorialFinish = true;
        if (Gm is not null)
        {
            Gm.IsGameOver = true;
        }
    }

    private void TaskStatus(int taskID, bool isVisible)
    {
        if (taskID < EntryCount)
        {
            Host.Log.Info(TutorialTexts.TaskEntryLog(taskID, isVisible));
            TaskListObj!.Transform.GetChild(taskID).GameObject.SetActive(isVisible);
        }
    }

    /// <summary>
    /// A completed task fills the slider, holds it a moment, drops it to 0; otherwise the slider follows the
    /// task's progress.
    /// </summary>
    private void AnimateSlider(float step, bool resetSlider)
    {
        var value = sliderValue;
        if (tutorialSliderTaskFinished)
        {
            if (value < SliderMax)
            {
                SetSlider(Math.Min(SliderMax, value + SliderMax * step));
                return;
            }
            if (tutorialSliderResetTimer >= 0)
            {
                tutorialSliderResetTimer -= step;
                SetSlider(SliderMax);
            }
            else
            {
                tutorialSliderResetTimer = 0.5f;
                tutorialSliderTaskFinished = false;
                SetSlider(0);
            }
        }
        if (resetSlider)
        {
            SetSlider(tutorialSliderValue);
        }
        else if (sliderValue != tutorialSliderValue)
        {
            var towards = sliderValue < tutorialSliderValue
                ? Math.Min(tutorialSliderValue, sliderValue + 3 * step)
                : Math.Max(tutorialSliderValue, sliderValue - 3 * step);
            SetSlider(towards);
        }
    }

    private void SetSlider(float value)
    {
        if (value == sliderValue)
        {
            return;
        }
        sliderValue = value;
        if (TutorialSlider is not null)
        {
            TutorialSlider.Value = value;
        }
    }

    private void Fade(bool fadeIn, float seconds)
    {
        if (TouchInstShootRocket is not { } group)
        {
            return;
        }
        Host.Tweens.KillAll(group);
        Host.Tweens.Fade(group, fadeIn ? 1f : 0f, seconds);
    }

    private IUsageReports Reports => OnlineSettings.Of(Host).UsageReports;
}
