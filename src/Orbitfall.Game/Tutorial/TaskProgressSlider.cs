using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Tutorial;

/// <summary>
/// The tutorial's progress slider, 0..10: it follows the current task's progress; a completed task fills it,
/// holds it a moment (about half a second, shorter the first time), drops it to 0, and it follows the next.
/// The slider widget is written only when the value changes.
/// </summary>
internal sealed class TaskProgressSlider(Func<Slider?> slider)
{
    public const float Max = 10f;

    private bool taskFinished;
    private float resetTimer;

    /// <summary>The value shown.</summary>
    public float Value { get; private set; }

    /// <summary>Where the current task's progress puts the slider.</summary>
    public int Target { get; set; }

    /// <summary>A task was completed: fill, hold, drop.</summary>
    public void TaskCompleted() => taskFinished = true;

    public void Step(float step)
    {
        if (taskFinished)
        {
            if (Value < Max)
            {
                Set(Math.Min(Max, Value + Max * step));
                return;
            }
            if (resetTimer >= 0)
            {
                resetTimer -= step;
                Set(Max);
            }
            else
            {
                resetTimer = 0.5f;
                taskFinished = false;
                Set(0);
            }
        }
        if (Value != Target)
        {
            Set(Value < Target ? Math.Min(Target, Value + 3 * step) : Math.Max(Target, Value - 3 * step));
        }
    }

    private void Set(float value)
    {
        if (value == Value)
        {
            return;
        }
        Value = value;
        if (slider() is { } widget)
        {
            widget.Value = value;
        }
    }
}
