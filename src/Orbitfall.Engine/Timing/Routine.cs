using System.Collections;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Timing;

/// <summary>A running routine: an enumerator resumed by the host as its yields say.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Root { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal int SteppedFrame { get; set; } = -1;

    /// <summary>Finished, stopped or stopped with its component.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        UnscaledSeconds,
        EndOfFrame,
        FixedStep,
        Until,
        Routine,
    }
}
