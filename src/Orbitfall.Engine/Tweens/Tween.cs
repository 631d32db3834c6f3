using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Tweens;

/// <summary>
/// One running value animation, as returned by <see cref="TweenRunner"/>. Configure it fluently right after
/// creating it; it begins at the host's next tween step (or after its delay) and captures its start value then.
/// </summary>
public abstract class Tween
{
    // Frame times are floats; a tween of 0.3 s run by three 0.1 s frames must still end on the third.
    private const double Epsilon = 1e-5;

    private readonly GameObject? ownerObject;
    private readonly Behaviour? ownerBehaviour;
    private readonly int createdFrame;
    private Action? onComplete;
    private Action<float>? onUpdate;
    private double waited;
    private double elapsed;
    private int loops = 1;
    private int played;
    private bool reversed;
    private TweenState state;

    private protected Tween(object? target, float duration, int createdFrame)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or a positive number of seconds.");
        }
        Target = target;
        Duration = duration;
        this.createdFrame = createdFrame;
        switch (target)
        {
            case Transform transform:
                ownerObject = transform.GameObject;
                break;
            case GameObject gameObject:
                ownerObject = gameObject;
                break;
            case Behaviour behaviour:
                ownerBehaviour = behaviour;
                ownerObject = behaviour.GameObjectOrNull;
                break;
        }
    }

    /// <summary>What this tween animates; <see cref="TweenRunner.KillAll(object, bool)"/> finds it by this.</summary>
    public object? Target { get; }

    /// <summary>The object the target belongs to (a transform's or component's object), when it has one.</summary>
    public GameObject? TargetObject => ownerObject;

    /// <summary>Seconds of one play, after the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds between creation and the start.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Runs on real time, ignoring the host's time scale.</summary>
    public bool Unscaled { get; private set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>Waiting for its delay or running, and its target is not destroyed.</summary>
    public bool IsActive => (state is TweenState.Waiting or TweenState.Running) && TargetAlive;

    /// <summary>Ran to its end (or was killed with completion).</summary>
    public bool IsCompleted => state == TweenState.Completed;

    /// <summary>Plays in all (-1: forever), and how each next play starts.</summary>
    public int Loops => loops;

    public LoopType LoopType { get; private set; }

    internal Behaviour? OwnerBehaviour => ownerBehaviour;

    private bool TargetAlive => (ownerBehaviour is null || !ownerBehaviour.IsDestroyed) && (ownerObject is null || !ownerObject.IsDestroyed);

    /// <summary>Waits this many seconds (on the tween's own clock) before it begins.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or a positive number of seconds.");
        }
        EnsureNotBegun(nameof(SetDelay));
        Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs on real time, so it keeps moving while the game is paused (time scale 0).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Treats the given end value as an offset from the value the tween starts from.</summary>
    public Tween SetRelative(bool relative = true)
    {
        EnsureNotBegun(nameof(SetRelative));
        IsRelative = relative;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (-1: forever). A zero-length tween plays once.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops count the plays: 1 or more, or -1 for forever.");
        }
        loops = count;
        LoopType = type;
        return this;
    }

    /// <summary>Adds a callback for when the tween reaches its end; it runs once, after the end value is set.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onComplete += callback;
        return this;
    }

    /// <summary>Adds a callback run after every step with the eased progress (0..1, beyond 1 while a back ease overshoots).</summary>
    public Tween OnUpdate(Action<float> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onUpdate += callback;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion
    /// callback; without, the value stays where it is and no callback runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (!complete)
        {
            state = TweenState.Killed;
            return;
        }
        if (state == TweenState.Waiting)
        {
            Begin();
        }
        state = TweenState.Completed;
        ApplyFinal(atEnd: true);
        onComplete?.Invoke();
    }

    /// <summary>
    /// Advances by one frame's time and returns whether the tween goes on; a tween whose target was destroyed
    /// ends silently.
    /// </summary>
    internal bool Step(float scaledDelta, float unscaledDelta, int frame)
    {
        if (state is not (TweenState.Waiting or TweenState.Running))
        {
            return false;
        }
        if (!TargetAlive)
        {
            state = TweenState.Killed;
            return false;
        }
        Advance(scaledDelta, unscaledDelta, frame);
        return state is TweenState.Waiting or TweenState.Running;
    }

    private void Advance(float scaledDelta, float unscaledDelta, int frame)
    {
        // A tween created during this frame has lived through none of its time yet.
        var delta = frame == createdFrame ? 0.0 : Unscaled ? unscaledDelta : scaledDelta;
        if (state == TweenState.Waiting)
        {
            waited += delta;
            if (waited + Epsilon < Delay)
            {
                return;
            }
            state = TweenState.Running;
            elapsed = Math.Max(0.0, waited - Delay);
            Begin();
        }
        else
        {
            elapsed += delta;
        }

        var duration = (double)Duration;
        if (duration < Epsilon)
        {
            Finish();
            return;
        }
        while (elapsed + Epsilon >= duration)
        {
            played++;
            if (loops > 0 && played >= loops)
            {
                Finish();
                return;
            }
            elapsed = Math.Max(0.0, elapsed - duration);
            if (LoopType == LoopType.PingPong)
            {
                reversed = !reversed;
            }
        }
        var linear = (float)(elapsed / duration);
        var eased = Easing.Evaluate(Ease, reversed ? 1f - linear : linear);
        ApplyAt(eased);
        onUpdate?.Invoke(eased);
    }

    internal void MarkKilled() => state = TweenState.Killed;

    /// <summary>Captures the start value and works out the end value.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="eased"/> between start and end.</summary>
    private protected abstract void ApplyAt(float eased);

    /// <summary>Sets exactly the end value (or the start value, when a ping-pong ends on its way back).</summary>
    private protected abstract void ApplyFinal(bool atEnd);

    private void Finish()
    {
        // The last round of a ping-pong that played an even number of times ends where it began.
        var atEnd = !(LoopType == LoopType.PingPong && reversed);
        state = TweenState.Completed;
        ApplyFinal(atEnd);
        onUpdate?.Invoke(atEnd ? 1f : 0f);
        onComplete?.Invoke();
    }

    private void EnsureNotBegun(string what)
    {
        if (state != TweenState.Waiting)
        {
            throw new InvalidOperationException($"{what} must be called before the tween begins.");
        }
    }

    private enum TweenState
    {
        Waiting,
        Running,
        Completed,
        Killed,
    }
}
