namespace Orbitfall.Engine.Timing;

/// <summary>What a routine may yield besides <c>null</c> (next frame), another routine or an enumerator.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Yield instructions for routines.</summary>
public static class Wait
{
    /// <summary>Resume after this many seconds of scaled game time.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Resume after this many real seconds, ignoring the time scale.</summary>
    public static WaitInstruction Unscaled(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static WaitInstruction EndOfFrame { get; } = new WaitEndOfFrame();

    /// <summary>Resume after the next fixed step.</summary>
    public static WaitInstruction FixedStep { get; } = new WaitFixedStep();

    /// <summary>Resume on the first frame on which the condition holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Resume on the first frame on which the condition no longer holds.</summary>
    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(() => !condition());
}

internal sealed class WaitSeconds(float seconds, bool scaled) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    public bool Scaled { get; } = scaled;
}

internal sealed class WaitEndOfFrame : WaitInstruction;

internal sealed class WaitFixedStep : WaitInstruction;

internal sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}
