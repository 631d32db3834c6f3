/*
 * Checks on which frame tweens start and end and what values they write on the way. A TestHost
 * with a fixed frame step makes the results repeatable. The Cases table gives a start, a read and
 * an expected value per operation, and one theory runs them all on the object built by Subject.
 * The other tests work through delays, relative mode, parents, time scale and loops by hand, with
 * end values that follow from the frame count.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// Start begins a tween on the subject and Read fetches the value it changes. Values are
    /// compared as objects, so exactly and without tolerance. Expected includes the parts a tween
    /// must leave alone: Move2 keeps the subject's z of 2.
    /// </summary>
    private sealed record Case(Func<TweenRunner, GameObject, Tween> Start, Func<GameObject, object> Read, object Expected);

    // Awkward end values and durations, and an overshooting ease, so that a last step computed by
    // interpolation (rather than set) shows up as a rounding error.
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["Move"] = new((r, o) => r.Move(o.Transform, new Vector3(3.3f, -7.1f, 0.7f), 0.7f), o => o.Transform.Position, new Vector3(3.3f, -7.1f, 0.7f)),
        ["Move2"] = new((r, o) => r.Move(o.Transform, new Vector2(3.3f, -7.1f), 0.7f), o => o.Transform.Position, new Vector3(3.3f, -7.1f, 2f)),
        ["MoveLocal"] = new((r, o) => r.MoveLocal(o.Transform, new Vector3(-1.3f, 9.9f, 0), 0.7f), o => o.Transform.LocalPosition, new Vector3(-1.3f, 9.9f, 0)),
        ["MoveLocalY"] = new((r, o) => r.MoveLocalY(o.Transform, 4.7f, 0.7f), o => o.Transform.LocalPosition, new Vector3(1f, 4.7f, 2f)),
        ["Scale"] = new((r, o) => r.Scale(o.Transform, 0.85f, 0.7f), o => o.Transform.LocalScale, new Vector3(0.85f)),
        ["ScaleY"] = new((r, o) => r.ScaleY(o.Transform, 0.85f, 0.7f), o => o.Transform.LocalScale, new Vector3(1f, 0.85f, 1f)),
        ["Rotate"] = new((r, o) => r.Rotate(o.Transform, 271.3f, 0.7f), o => o.Transform.Rotation, 271.3f),
        ["RotateY"] = new((r, o) => r.RotateY(o.Transform, 179.9f, 0.7f), o => o.Transform.LocalEulerAngles, new Vector3(0, 179.9f, 0)),
        ["Fade"] = new((r, o) => r.Fade(o.GetComponent<Swatch>()!, 0.3f, 0.7f), o => o.GetComponent<Swatch>()!.Alpha, 0.3f),
        ["Color"] = new((r, o) => r.Color(o.GetComponent<Swatch>()!, new ColorF(0.1f, 0.7f, 0.3f, 0.9f), 0.7f), o => o.GetComponent<Swatch>()!.Color, new ColorF(0.1f, 0.7f, 0.3f, 0.9f)),
        ["Size"] = new((r, o) => r.Size(o.GetComponent<Swatch>()!, new Vector2(920, 79), 0.7f), o => o.GetComponent<Swatch>()!.Size, new Vector2(920, 79)),
        ["SizeX"] = new((r, o) => r.SizeX(o.GetComponent<Swatch>()!, 0.1f, 0.7f), o => o.GetComponent<Swatch>()!.Size, new Vector2(0.1f, 50)),
    };

    /// <summary>
    /// Passes names and not the cases themselves, because xUnit cannot serialise delegates; with
    /// plain strings the runner can list and run the cases one by one.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    private static GameObject Subject(TestHost t)
    {
        var o = t.Host.Scenes.Active.Create("subject");
        // The expected values rely on this position: MoveLocalY must end at (1, 4.7, 2), and the
        // relative move below at (2, 1, 2). Change them together.
        o.Transform.Position = new Vector3(1f, 2f, 2f);
        o.AddComponent<Swatch>();
        return o;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Operation_lands_exactly_on_its_end_value_at_its_duration(string name)
    {
        var c = Cases[name];
        using var t = new TestHost();
        var o = Subject(t);
        var tween = c.Start(t.Host.Tweens, o).SetEase(Ease.OutBack);

        t.RunFrames(41); // 0.7 s is 42 frames of 1/60 s
        Assert.True(tween.IsActive);
        // One frame before the end the value must still be off, or a tween that lands too early
        // would pass.
        Assert.NotEqual(c.Expected, c.Read(o));

        t.Frame();
        Assert.Equal(c.Expected, c.Read(o));
        Assert.True(tween.IsCompleted);
        Assert.False(t.Host.Tweens.IsTweening(o));
    }

    /// <summary>
    /// Added frame times may come out slightly below the duration, as sixty steps of 1/60 can miss
    /// 1 by a rounding error. Without some tolerance the tween would then need an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.3f, 3)]
    [InlineData(1.0 / 60, 1f, 60)]
    [InlineData(1.0 / 60, 0.5f, 30)]
    [InlineData(0.02, 0.7f, 35)]
    [InlineData(0.1, 0f, 1)]
    public void Tween_ends_on_the_frame_its_duration_is_reached_although_float_frame_times_do_not_add_up_exactly(double frame, float duration, int frames)
    {
        using var t = new TestHost(frameDelta: frame);
        var value = -1f;
        var tween = t.Host.Tweens.Value(0f, 1f, duration, v => value = v);
        // For a duration of 0 this runs no frame at all: the tween is active when created and ends
        // in the first frame.
        t.RunFrames(frames - 1);
        Assert.True(tween.IsActive);
        t.Frame();
        Assert.Equal(1f, value);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Value_follows_its_ease_between_the_ends()
    {
        using var t = new TestHost(frameDelta: 0.25);
        var seen = new List<float>();
        t.Host.Tweens.Value(10f, 20f, 1f, seen.Add).SetEase(Ease.OutCubic);
        t.RunFrames(4);
        // Four frames give four values, so the start value of 10 is not written separately.
        // OutCubic at 0.25 is 1 - 0.75 * 0.75 * 0.75 = 0.578125, which makes the first value
        // 15.78125.
        Assert.Equal([10f + 10f * Easing.Evaluate(Ease.OutCubic, 0.25f), 10f + 10f * Easing.Evaluate(Ease.OutCubic, 0.5f), 10f + 10f * Easing.Evaluate(Ease.OutCubic, 0.75f), 20f], seen);
    }

    [Fact]
    public void Delay_holds_the_start_until_it_has_passed_and_the_start_value_is_read_then()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var o = t.Host.Scenes.Active.Create("x");
        var tween = t.Host.Tweens.MoveLocalX(o.Transform, 10f, 1f).SetDelay(0.5f);
        t.RunFrames(3);
        Assert.Equal(0f, o.Transform.LocalPosition.X); // not touched while waiting
        // Moves the object during the delay. Had the start been read when the tween was made, it
        // would begin at 0 and jump back.
        o.Transform.LocalPosition = new Vector3(4f, 0, 0);
        t.RunFrames(2);
        Assert.Equal(4f, o.Transform.LocalPosition.X, 4); // begins at 0.5 s from where the value is then
        t.RunFrames(5);
        // Half of the way from 4 to 10 is 4 + 0.5 * 6 = 7.
        Assert.Equal(7f, o.Transform.LocalPosition.X, 4); // halfway at 1.0 s
        t.RunFrames(5);
        Assert.Equal(10f, o.Transform.LocalPosition.X);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Delayed_tweens_on_one_value_chain_each_from_where_the_previous_one_ended()
    {
        using var t = new TestHost(frameDelta: 0.05);
        var o = t.Host.Scenes.Active.Create("x");
        o.Transform.LocalPosition = new Vector3(0, 100, 0);
        var tweens = t.Host.Tweens;
        // Takes 100 to 50 in the first frame. The second tween starts from that 50 at 0.1 s and
        // reaches 100 at 0.25 s; the third starts from 100 at 0.3 s and reaches 120 at 0.5 s.
        tweens.MoveLocalY(o.Transform, -50, 0f).SetRelative(); // hidden at once
        tweens.MoveLocalY(o.Transform, 50, 0.15f).SetDelay(0.1f).SetRelative();
        tweens.MoveLocalY(o.Transform, 20, 0.2f).SetDelay(0.3f).SetRelative().SetEase(Ease.InOutCubic);
        t.Frame();
        Assert.Equal(50f, o.Transform.LocalPosition.Y);
        // The clock is at 0.05 + 0.25 = 0.3 s: the second tween is over and the third has made no
        // progress yet.
        t.RunFor(0.25);
        Assert.Equal(100f, o.Transform.LocalPosition.Y);
        t.RunFor(0.3);
        Assert.Equal(120f, o.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Relative_mode_adds_to_the_start_value_for_every_kind_of_value()
    {
        using var t = new TestHost();
        var o = Subject(t);
        var swatch = o.GetComponent<Swatch>()!;
        swatch.Color = new ColorF(0.2f, 0.2f, 0.2f, 0.5f);
        var tweens = t.Host.Tweens;
        // A two-part move leaves z alone, so (1, 2, 2) becomes (2, 1, 2).
        tweens.Move(o.Transform, new Vector2(1, -1), 0.5f).SetRelative();
        tweens.Scale(o.Transform, 1f, 0.5f).SetRelative();
        tweens.RotateLocal(o.Transform, 90f, 0.5f).SetRelative();
        tweens.Fade(swatch, 0.25f, 0.5f).SetRelative();
        tweens.SizeY(swatch, -25f, 0.5f).SetRelative();
        var counted = 0f;
        // In relative mode the second number is a distance: 3 + 2 = 5, where an absolute tween
        // would end at 2.
        tweens.Value(3f, 2f, 0.5f, v => counted = v).SetRelative();
        t.RunFor(0.5);
        Assert.Equal(new Vector3(2f, 1f, 2f), o.Transform.Position);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        Assert.Equal(90f, o.Transform.LocalRotation);
        Assert.Equal(0.75f, swatch.Alpha);
        Assert.Equal(new Vector2(100, 25), swatch.Size);
        Assert.Equal(5f, counted);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void World_and_local_moves_differ_under_a_moved_and_rotated_parent()
    {
        using var t = new TestHost();
        var parent = t.Host.Scenes.Active.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = 90;
        var world = t.Host.Scenes.Active.Create("world", parent.Transform);
        var local = t.Host.Scenes.Active.Create("local", parent.Transform);
        // The same numbers mean different places: here the target is a world position, so the
        // parent's offset of 10 and its rotation must be undone.
        t.Host.Tweens.Move(world.Transform, new Vector3(0, 5, 0), 0.5f);
        t.Host.Tweens.MoveLocal(local.Transform, new Vector3(0, 5, 0), 0.5f);
        t.RunFor(0.5);
        AssertNear(new Vector3(0, 5, 0), world.Transform.Position);
        // Local (0, 5, 0) turned by 90 degrees is (-5, 0, 0), and the parent's position adds 10,
        // which gives x = 5.
        AssertNear(new Vector3(5, 0, 0), local.Transform.Position); // the parent turned by 90 degrees, so its local +y points along world -x
        Assert.Equal(new Vector3(0, 5, 0), local.Transform.LocalPosition);
    }

    /// <summary>
    /// Infinity marks the tween that does not end, because a time scale of 0 stops its clock. At
    /// scale 2 the 1 s fade takes 0.5 s of real time, unless it is unscaled.
    /// </summary>
    [Theory]
    [InlineData(0f, false, double.PositiveInfinity)]
    [InlineData(0f, true, 1.0)]
    [InlineData(2f, false, 0.5)]
    [InlineData(2f, true, 1.0)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it(float timeScale, bool unscaled, double realSecondsToEnd)
    {
        using var t = new TestHost(frameDelta: 0.05);
        var o = Subject(t);
        var swatch = o.GetComponent<Swatch>()!;
        t.Host.Time.Scale = timeScale;
        var tween = t.Host.Tweens.Fade(swatch, 0f, 1f).SetUnscaled(unscaled);
        // The stopped tween has no end to wait for, so 3 s, three times its duration, has to do as
        // proof.
        var limit = double.IsInfinity(realSecondsToEnd) ? 3.0 : realSecondsToEnd;
        // Stops one frame short of the expected end, so the next frame decides between too early
        // and on time.
        t.RunFor(limit - 0.05);
        Assert.True(tween.IsActive);
        t.Frame();
        Assert.Equal(!double.IsInfinity(realSecondsToEnd), tween.IsCompleted);
        // The stopped fade must leave the alpha at its start value of 1.
        Assert.Equal(tween.IsCompleted ? 0f : 1f, swatch.Alpha);
    }

    [Fact]
    public void Tween_started_during_a_frame_counts_its_time_from_then()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var value = -1f;
        Tween? tween = null;
        var starter = t.Host.Scenes.Active.Create("starter").AddComponent<Starter>();
        // Makes the tween from inside Update, that is, in the middle of a frame and not between
        // two frames as in the other tests.
        starter.OnFirstUpdate = () => tween = t.Host.Tweens.Value(0f, 1f, 0.3f, v => value = v);
        t.Frame();
        Assert.Equal(0f, value); // began in the frame it was made, with no time passed yet
        // The starting frame adds no time, so 0.3 s takes three more frames: still active after
        // two, finished after the third.
        t.RunFrames(2);
        Assert.True(tween!.IsActive);
        t.Frame();
        Assert.Equal(1f, value);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Restart_loops_repeat_from_the_start_and_ping_pong_plays_back_to_it()
    {
        using var t = new TestHost(frameDelta: 0.25);
        var spin = t.Host.Scenes.Active.Create("spin");
        var pulse = t.Host.Scenes.Active.Create("pulse");
        // A loop count of -1 repeats without end, so this tween must still be active when the test
        // finishes.
        var spinning = t.Host.Tweens.RotateLocal(spin.Transform, 360f, 1f).SetRelative().SetLoops(-1);
        var completed = 0;
        var pulsing = t.Host.Tweens.Scale(pulse.Transform, 2f, 1f).SetLoops(2, LoopType.PingPong).OnComplete(() => completed++);
        // At 1.25 s the spin is a quarter into its second turn, at 90 degrees and not 450. The
        // pulse is a quarter of the way back from 2 to 1, at 1.75.
        t.RunFrames(5);
        Assert.Equal(90f, spin.Transform.LocalRotation);
        Assert.Equal(new Vector3(1.75f), pulse.Transform.LocalScale);
        t.RunFrames(3);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        Assert.False(pulsing.IsActive);
        // Two ping-pong loops are one trip there and back, and completion is reported once for the
        // whole and not per loop.
        Assert.Equal(1, completed);
        // Brings the clock to 48 frames, or 12 s. That is twelve whole turns, so the rotation is
        // back at 0 and has not piled up.
        t.RunFrames(40);
        Assert.True(spinning.IsActive);
        Assert.Equal(0f, spin.Transform.LocalRotation);
    }

    /// <summary>
    /// Allows a small distance, because positions that pass through a rotated parent pick up
    /// rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    private sealed class Starter : Behaviour
    {
        public Action? OnFirstUpdate { get; set; }

        protected override void Update()
        {
            OnFirstUpdate?.Invoke();
            // Clears the action after its call, so that later frames do not start another tween.
            OnFirstUpdate = null;
        }
    }
}
