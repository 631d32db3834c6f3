namespace Orbitfall.Engine.Core;

/// <summary>Frame timing of one host. Read by components through <c>Host.Time</c>.</summary>
public sealed class Time
{
    /// <summary>The length of one fixed step. Every client uses the same value because rules count fixed steps.</summary>
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>A frame longer than this is treated as this long, so a stall does not run hundreds of fixed steps.</summary>
    public const float MaximumDelta = 1f / 3f;

    private float scale = 1f;

    /// <summary>Scaled length of the current frame; inside a fixed step it is <see cref="FixedDelta"/>.</summary>
    public float Delta => InFixedStep ? FixedDelta : FrameDelta;

    /// <summary>Scaled length of the current frame, also inside a fixed step.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Unscaled length of the current frame.</summary>
    public float UnscaledDelta { get; private set; }

    public float FixedDelta { get; set; } = DefaultFixedDelta;

    /// <summary>Scaled game time in seconds since the host started; inside a fixed step, the time of that step.</summary>
    public float Now => InFixedStep ? (float)FixedTimeExact : (float)NowExact;

    public double NowExact { get; private set; }

    /// <summary>Scaled time of the last fixed step that ran.</summary>
    public double FixedTimeExact { get; private set; }

    /// <summary>Real (unscaled) seconds since the host started.</summary>
    public float Unscaled => (float)UnscaledExact;

    public double UnscaledExact { get; private set; }

    /// <summary>How fast game time runs against real time; 0 pauses scaled time.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }
            scale = value;
        }
    }

    public int FrameCount { get; private set; }

    /// <summary>Number of fixed steps run since the host started.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    private double accumulator;

    internal void BeginFrame(double unscaledDelta)
    {
        var unscaled = Math.Clamp(unscaledDelta, 0, MaximumDelta);
        UnscaledDelta = (float)unscaled;
        UnscaledExact += unscaled;
        var scaled = unscaled * scale;
        FrameDelta = (float)scaled;
        NowExact += scaled;
        accumulator += scaled;
        FrameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulator when it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        // A tiny epsilon keeps 0.02 + 0.02 + ... from losing a step to rounding.
        if (accumulator + 1e-9 < FixedDelta)
        {
            return false;
        }
        accumulator -= FixedDelta;
        FixedTimeExact += FixedDelta;
        FixedStepCount++;
        return true;
    }
}
