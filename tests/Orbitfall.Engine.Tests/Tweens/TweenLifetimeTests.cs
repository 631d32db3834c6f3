/*
 * Checks the ways a tween can end: by running out, by Kill or KillAll, by the destruction of its
 * target, or by a callback that throws. The tests start tweens on a TestHost and move its clock
 * with Frame, RunFrames or RunFor, so nothing advances between those calls. Callbacks write to
 * lists or counters, which show their order and number. Swatch throws when it is written to after
 * destruction, so a tween that outlives its target fails the test.
 */
using System.Numerics;
using Orbitfall.Engine.Tweens;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    [Fact]
    public void Completion_runs_once_after_the_end_value_is_set()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var o = t.Host.Scenes.Active.Create("x");
        var seen = new List<float>();
        // Handlers add up and run in the order they were added. The first reads the position
        // itself, which proves that the end value was already set when it ran.
        var tween = t.Host.Tweens.MoveLocalX(o.Transform, 5f, 0.3f)
            .OnComplete(() => seen.Add(o.Transform.LocalPosition.X))
            .OnComplete(() => seen.Add(-1f));
        // Runs far past the 0.3 s duration, so a second completion would show up in the list.
        t.RunFor(2);
        Assert.Equal([5f, -1f], seen);
        tween.Kill(complete: true); // over already: nothing more
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Chained_tweens_complete_in_order_and_each_starts_where_the_last_ended()
    {
        using var t = new TestHost(frameDelta: 0.05);
        var o = t.Host.Scenes.Active.Create("x");
        var tweens = t.Host.Tweens;
        var log = new List<string>();
        // The first link ends at 0.2 s. The relative second one goes from 10 to 10 + 5 = 15 and
        // ends near 0.4 s, so "side" at 0.3 s falls between them.
        tweens.MoveLocalY(o.Transform, 10f, 0.2f).OnComplete(() =>
        {
            log.Add($"up {o.Transform.LocalPosition.Y}");
            tweens.MoveLocalY(o.Transform, 5f, 0.2f).SetRelative().OnComplete(() =>
            {
                log.Add($"more {o.Transform.LocalPosition.Y}");
                // Zero-length links run within the same frame.
                tweens.MoveLocalY(o.Transform, 0f, 0f).OnComplete(() => log.Add($"reset {o.Transform.LocalPosition.Y}"));
            });
        });
        tweens.Value(0f, 1f, 0.3f, _ => { }).OnComplete(() => log.Add("side"));
        t.RunFor(0.6);
        Assert.Equal(["up 10", "side", "more 15", "reset 0"], log);
        // Finished tweens leave the runner, including those that were started from inside a
        // callback.
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_runs_no_callback_unless_asked_to_complete()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var o = t.Host.Scenes.Active.Create("x");
        var swatch = o.AddComponent<Swatch>();
        var completed = new List<string>();
        var move = t.Host.Tweens.MoveLocalX(o.Transform, 10f, 1f).OnComplete(() => completed.Add("move"));
        var fade = t.Host.Tweens.Fade(swatch, 0f, 1f).SetDelay(5f).OnComplete(() => completed.Add("fade"));
        t.RunFrames(5);
        move.Kill();
        fade.Kill(complete: true); // still waiting for its delay: jumps straight to the end
        // Five frames of 0.1 s are half of the 1 s move, so the object stays at 5 of 10.
        Assert.Equal(5f, o.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, swatch.Alpha);
        Assert.Equal(["fade"], completed);
        Assert.False(move.IsActive);
        // IsActive is false after either way of ending; IsCompleted tells a tween that reached its
        // end from one that was cut short.
        Assert.False(move.IsCompleted);
        Assert.True(fade.IsCompleted);
        t.RunFor(2);
        Assert.Equal(5f, o.Transform.LocalPosition.X, 4);
        Assert.Single(completed);
    }

    [Fact]
    public void KillAll_of_a_target_stops_only_its_tweens_and_an_object_covers_its_transform_and_components()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var a = t.Host.Scenes.Active.Create("a");
        var aSwatch = a.AddComponent<Swatch>();
        var b = t.Host.Scenes.Active.Create("b");
        var tweens = t.Host.Tweens;
        tweens.Move(a.Transform, Vector3.One, 1f);
        tweens.Fade(aSwatch, 0f, 1f).SetDelay(0.5f);
        // Passing a target ties this tween to the object, so KillAll(a) finds it although it
        // writes to no property of a.
        tweens.Value(0f, 1f, 1f, _ => { }, target: a);
        var bMove = tweens.Move(b.Transform, Vector3.One, 1f);
        var bScale = tweens.Scale(b.Transform, 2f, 1f);
        t.Frame();

        Assert.True(tweens.IsTweening(aSwatch));
        // Counts the fade although it is still waiting for its delay. The move and the value tween
        // belong to the object but not to this component.
        Assert.Equal(1, tweens.KillAll(aSwatch));
        Assert.False(tweens.IsTweening(aSwatch));
        Assert.True(tweens.IsTweening(a)); // its transform still moves
        // The two left are the move of the object's transform and the value tween with the object
        // as its target.
        Assert.Equal(2, tweens.KillAll(a));
        Assert.False(tweens.IsTweening(a));
        Assert.True(tweens.IsTweening(b.Transform));

        // Completing sets both end values at once, after a single frame of a 1 s run.
        Assert.Equal(2, tweens.KillAll(b.Transform, complete: true));
        Assert.Equal(Vector3.One, b.Transform.Position);
        Assert.Equal(new Vector3(2f), b.Transform.LocalScale);
        Assert.True(bMove.IsCompleted && bScale.IsCompleted);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_or_component_stop_silently()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var gone = t.Host.Scenes.Active.Create("gone");
        var child = t.Host.Scenes.Active.Create("child", gone.Transform);
        var goneSwatch = child.AddComponent<Swatch>();
        var kept = t.Host.Scenes.Active.Create("kept");
        var removedSwatch = kept.AddComponent<Swatch>();
        var callbacks = new List<string>();
        var tweens = t.Host.Tweens;
        var move = tweens.Move(gone.Transform, Vector3.One, 1f).OnComplete(() => callbacks.Add("move"));
        var fade = tweens.Fade(goneSwatch, 0f, 1f).OnUpdate(_ => callbacks.Add("fade step")).OnComplete(() => callbacks.Add("fade"));
        // The explicit target is what links this tween to the swatch; the runner cannot tell from
        // the lambda which component it writes to.
        tweens.Value(0f, 1f, 1f, v => removedSwatch.Alpha = v, target: removedSwatch).OnComplete(() => callbacks.Add("value"));
        var survivor = tweens.MoveLocalX(kept.Transform, 3f, 1f).OnComplete(() => callbacks.Add("survivor"));
        t.Frame();
        callbacks.Clear();

        // Destroying the parent takes the child and its swatch along, so this one call ends both
        // the move and the fade.
        gone.Destroy();
        // Destroys just the component. Its object lives on, so the survivor tween on that object
        // must keep running.
        removedSwatch.Destroy(removedSwatch);
        t.Frame(); // destruction happens at the end of this frame
        // The fade may still have logged a step in the frame that has just run, before the
        // destruction took effect.
        callbacks.Clear();
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(tweens.IsTweening(removedSwatch));

        t.RunFor(2); // the swatches throw if written to after destruction
        Assert.Equal(["survivor"], callbacks);
        Assert.False(move.IsCompleted || fade.IsCompleted);
        Assert.True(survivor.IsCompleted);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void A_callback_that_throws_ends_its_own_tween_and_leaves_the_others_running()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var o = t.Host.Scenes.Active.Create("x");
        var tweens = t.Host.Tweens;
        // Started before the faulty tween, with another one started after it, so the test sees
        // whether the failure disturbs neighbours on either side.
        var before = tweens.MoveLocalX(o.Transform, 1f, 1f);
        var steps = 0;
        // The first frame passes and the second throws, so the failure hits a tween that is
        // already running.
        var faulty = tweens.Value(0f, 1f, 1f, _ => { }).OnUpdate(_ => { if (++steps == 2) throw new InvalidOperationException("boom"); });
        var after = tweens.MoveLocalY(o.Transform, 1f, 1f);
        t.Frame();
        var e = Assert.Throws<InvalidOperationException>(t.Frame); // a test host rethrows what escapes game code
        Assert.Equal("boom", e.Message);
        Assert.False(faulty.IsActive);
        Assert.Equal(2, tweens.Count);

        t.RunFor(1);
        // Still 2: the faulty callback was not called again after it threw.
        Assert.Equal(2, steps);
        Assert.True(before.IsCompleted && after.IsCompleted);
        Assert.Equal(new Vector3(1f, 1f, 0f), o.Transform.LocalPosition);
    }

    [Fact]
    public void Settings_that_shape_the_start_cannot_change_once_the_tween_has_begun()
    {
        using var t = new TestHost();
        var tween = t.Host.Tweens.Value(0f, 1f, 1f, _ => { });
        // One frame is enough for a tween without delay to begin. From then on its start is fixed,
        // so a new delay or relative mode is refused.
        t.Frame();
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
        // A negative duration is refused at the call, while zero is valid and ends in the first
        // frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Host.Tweens.Value(0f, 1f, -1f, _ => { }));
        // Zero loops is refused as well; -1 is accepted and repeats without end.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Host.Tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(0));
    }
}
