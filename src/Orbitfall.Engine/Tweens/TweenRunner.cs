using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Tweens;

/// <summary>
/// The running value animations of one host, reached as <c>host.Tweens</c>. Every operation returns the new
/// <see cref="Tween"/> for fluent set-up; tweens are stepped once per frame after routines, in creation order.
/// </summary>
public sealed partial class TweenRunner
{
    private readonly GameHost host;
    private readonly List<Tween> tweens = new();

    internal TweenRunner(GameHost host)
    {
        this.host = host;
    }

    internal GameHost Host => host;

    /// <summary>Number of active tweens (waiting for their delay or running).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                if (tween.IsActive)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// Whether any active tween animates <paramref name="target"/>; for a game object, also its transform and
    /// its components.
    /// </summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in tweens)
        {
            if (tween.IsActive && Matches(tween, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Kills every active tween of <paramref name="target"/> (for a game object, also those of its transform and
    /// components) and returns how many. With <paramref name="complete"/> each one first jumps to its end and runs
    /// its completion callback.
    /// </summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Completion callbacks may start new tweens; those are not part of this kill.
        var count = tweens.Count;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && Matches(tween, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Advances every running tween by this frame's time.</summary>
    internal void Advance()
    {
        var time = host.Time;
        var scaled = time.FrameDelta;
        var unscaled = time.UnscaledDelta;
        var frame = time.FrameCount;
        var kept = 0;
        var i = 0;
        try
        {
            // Tweens started by callbacks are appended and stepped in this same pass; finished ones are dropped
            // by compacting in place, so a frame costs one walk over the list.
            for (; i < tweens.Count; i++)
            {
                var tween = tweens[i];
                bool goesOn;
                try
                {
                    goesOn = tween.Step(scaled, unscaled, frame);
                }
                catch (Exception e)
                {
                    // A tween whose callback throws would throw every frame; it ends here.
                    tween.MarkKilled();
                    host.ReportException(e, tween.OwnerBehaviour);
                    goesOn = false;
                }
                if (goesOn)
                {
                    tweens[kept++] = tween;
                }
            }
        }
        finally
        {
            // Test hosts rethrow component exceptions; keep the list whole when that cuts the pass short.
            for (; i < tweens.Count; i++)
            {
                var tween = tweens[i];
                if (tween.IsActive)
                {
                    tweens[kept++] = tween;
                }
            }
            tweens.RemoveRange(kept, tweens.Count - kept);
        }
    }

    private static bool Matches(Tween tween, object target)
        => ReferenceEquals(tween.Target, target) || (target is GameObject gameObject && ReferenceEquals(tween.TargetObject, gameObject));

    private Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }

    private int Frame => host.Time.FrameCount;
}
