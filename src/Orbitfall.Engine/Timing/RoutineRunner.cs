/*
 * Drives enumerators as coroutines: Start runs a routine at once up to its first wait, and the
 * three Resume methods later continue those whose wait is over. Step records what a routine waits
 * for in its Kind, together with ResumeAt, Condition or Awaited, and the predicates handed to
 * Resume read those fields back. Stopping only sets IsDone; the entry leaves the list in the sweep
 * that ends a Resume pass, so a routine can stop itself or others while it runs.
 */
using System.Collections;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Timing;

/// <summary>Resumes the routines of one host in the frame phases their yields ask for.</summary>
internal sealed class RoutineRunner
{
    private readonly GameHost host;
    /// <summary>
    /// In starting order, which is also the resuming order. Stopped routines stay here until the
    /// next sweep, so Count can include them.
    /// </summary>
    private readonly List<Routine> routines = new();

    public RoutineRunner(GameHost host)
    {
        this.host = host;
    }

    public int Count => routines.Count;

    /// <summary>
    /// Runs the first stretch synchronously, so a routine that never waits is already done when
    /// this returns.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator enumerator)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        var routine = new Routine(owner, enumerator);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            host.Log.Error($"Routine of {owner} cannot start: its object is inactive or destroyed.");
            // The caller gets a finished routine instead of null, so another routine may still
            // yield it and simply goes on in a later frame.
            routine.IsDone = true;
            return routine;
        }
        // Listed before its first step so that a StopAll or Stop called from its own body can find
        // it.
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine) => routine.IsDone = true;

    /// <summary>
    /// Compares the root enumerator by reference: it must be the very instance given to Start, and
    /// a nested enumerator does not match.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator enumerator)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner && r.Root == enumerator)
            {
                r.IsDone = true;
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.IsDone = true;
            }
        }
    }

    /// <summary>Resumes routines waiting for a frame, for time or for a condition.</summary>
    public void ResumeFrame() => Resume(static (r, t) => r.Kind switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.ScaledSeconds => t.NowExact + 1e-9 >= r.ResumeAt,
        Routine.WaitKind.UnscaledSeconds => t.UnscaledExact + 1e-9 >= r.ResumeAt,
        Routine.WaitKind.Until => r.Condition!(),
        Routine.WaitKind.Routine => r.Awaited!.IsDone,
        _ => false,
    });

    public void ResumeEndOfFrame() => Resume(static (r, _) => r.Kind == Routine.WaitKind.EndOfFrame);

    /// <summary>
    /// ResumeAt holds a step count here, not a time: a wait begun at count 7 ends once the count
    /// reaches 8.
    /// </summary>
    public void ResumeAfterFixedStep() => Resume(static (r, t) => r.Kind == Routine.WaitKind.FixedStep && t.FixedStepCount > (long)r.ResumeAt);

    private void Resume(Func<Routine, Time, bool> ready)
    {
        // The count is taken up front, so routines started during the pass are left out of it;
        // Start has already stepped them.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // One frame resume per frame at most: a zero-second wait begun in frame 10 cannot end
            // before frame 11. End-of-frame and fixed-step waits are exempt because they may end
            // within the frame that began them.
            if (r.IsDone || r.SteppedFrame == host.Time.FrameCount && r.Kind != Routine.WaitKind.EndOfFrame && r.Kind != Routine.WaitKind.FixedStep)
            {
                continue;
            }
            bool isReady;
            // An Until condition is caller code and may throw; that ends this routine alone and
            // the pass continues.
            try
            {
                isReady = ready(r, host.Time);
            }
            catch (Exception e)
            {
                r.IsDone = true;
                host.ReportException(e, r.Owner);
                continue;
            }
            if (isReady)
            {
                Step(r);
            }
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    private void Step(Routine r)
    {
        r.SteppedFrame = host.Time.FrameCount;
        while (!r.IsDone)
        {
            // Checked on every round, since the stretch just run may have destroyed the owner.
            if (r.Owner.IsDestroyed)
            {
                r.IsDone = true;
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the outer
                // enumerators are not resumed.
                r.IsDone = true;
                host.ReportException(e, r.Owner);
                return;
            }
            // The body may have stopped its own routine; whatever it yielded is then ignored.
            if (r.IsDone)
            {
                return;
            }
            if (!moved)
            {
                // A finished nested enumerator hands control back to the one below it in the same
                // call, without costing a frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsDone = true;
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case WaitSeconds { Scaled: true } w:
                    r.Kind = Routine.WaitKind.ScaledSeconds;
                    r.ResumeAt = host.Time.NowExact + w.Seconds;
                    return;
                case WaitSeconds w:
                    r.Kind = Routine.WaitKind.UnscaledSeconds;
                    r.ResumeAt = host.Time.UnscaledExact + w.Seconds;
                    return;
                case WaitEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitFixedStep:
                    r.Kind = Routine.WaitKind.FixedStep;
                    r.ResumeAt = host.Time.FixedStepCount;
                    return;
                case WaitUntil u:
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = u.Condition;
                    return;
                // Null and any unrecognised value wait for the next frame.
                default:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
