/*
 * Checks delayed calls, routines and fixed steps against a clock that moves by a set frameDelta,
 * so due times can be worked out by hand. The Clocked component stamps each call with the time at
 * which it ran, and the tests compare those stamps after stepping the host with Frame, RunFor or
 * RunUntil. Scaled time follows Time.Scale, while unscaled time ignores it.
 */
using System.Collections;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Timing;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Core;

public class TimingTests
{
    private sealed class Clocked : Behaviour
    {
        public List<(string What, float At)> Calls { get; } = new();

        public void Tick() => Calls.Add(("Tick", Time.Now));

        public void Once() => Calls.Add(("Once", Time.Now));

        /// <summary>
        /// Each yield uses a different kind of wait, and the entry after it shows when the routine
        /// resumed. The names must stay distinct, because a test uses them as dictionary keys.
        /// </summary>
        public IEnumerator Walk()
        {
            Calls.Add(("begin", Time.Now));
            yield return null;
            Calls.Add(("next frame", Time.Now));
            yield return Wait.Seconds(1f);
            Calls.Add(("after 1s", Time.Now));
            yield return Wait.Unscaled(1f);
            // Stamped with unscaled time, so this value can't be subtracted from its neighbours,
            // which use scaled time.
            Calls.Add(("after 1s unscaled", Time.Unscaled));
            yield return Inner();
            Calls.Add(("after inner", Time.Now));
            yield return Wait.EndOfFrame;
            Calls.Add(("end of frame", Time.Now));
        }

        private IEnumerator Inner()
        {
            Calls.Add(("inner", Time.Now));
            yield return Wait.Seconds(0.5f);
        }
    }

    [Fact]
    public void Invoke_and_InvokeRepeating_run_on_scaled_time_and_cancel()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var c = t.Host.Scenes.Active.Create("x").AddComponent<Clocked>();
        c.Invoke(nameof(Clocked.Once), 0.25f);
        c.InvokeRepeating(c.Tick, 0.5f, 1f);
        t.RunFor(3.05);
        // A call runs in the first frame at or after its due time: 0.25 falls between frames and
        // runs at 0.3. The next Tick would be due at 3.5, past the 3.05 run here.
        Assert.Equal([("Once", 0.3f), ("Tick", 0.5f), ("Tick", 1.5f), ("Tick", 2.5f)], c.Calls.Select(x => (x.What, MathF.Round(x.At, 2))));
        Assert.True(c.IsInvoking("Tick"));
        c.CancelInvoke("Tick");
        t.RunFor(2);
        Assert.Equal(4, c.Calls.Count);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Timers_pause_with_time_scale_zero_and_stop_with_their_component()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var c = t.Host.Scenes.Active.Create("x").AddComponent<Clocked>();
        c.InvokeRepeating(c.Tick, 0f, 0.5f);
        t.Frame();
        t.Host.Time.Scale = 0;
        // RunFor counts unscaled time, so these five seconds pass while scaled time, and with it
        // the 0.5 interval, stands still.
        t.RunFor(5);
        Assert.Single(c.Calls);
        t.Host.Time.Scale = 1;
        c.GameObject.Destroy();
        t.RunFor(2);
        Assert.Single(c.Calls);
        Assert.Equal(0, t.Host.Diagnostics.PendingTimers);
    }

    [Fact]
    public void Routine_resumes_as_its_yields_say()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var c = t.Host.Scenes.Active.Create("x").AddComponent<Clocked>();
        t.Host.Time.Scale = 2; // scaled waits take half the real time; unscaled ones do not
        var r = c.StartRoutine(c.Walk());
        Assert.Equal("begin", c.Calls.Single().What); // ran to its first yield at once
        t.RunUntil(() => r.IsDone, 10);
        var names = c.Calls.Select(x => x.What).ToArray();
        Assert.Equal(["begin", "next frame", "after 1s", "after 1s unscaled", "inner", "after inner", "end of frame"], names);
        var at = c.Calls.ToDictionary(x => x.What, x => x.At);
        // At scale 2 a 0.1 frame moves scaled time by 0.2, so a wait can end up to 0.2 late: 1 to
        // 1.2 here, 0.5 to 0.7 below.
        Assert.InRange(at["after 1s"] - at["next frame"], 1f - 1e-4f, 1.2f + 1e-4f);
        Assert.InRange(at["after inner"] - at["inner"], 0.5f - 1e-4f, 0.7f + 1e-4f);
    }

    [Fact]
    public void StopRoutine_and_deactivation_stop_routines()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var c = t.Host.Scenes.Active.Create("x").AddComponent<Clocked>();
        var a = c.StartRoutine(Forever(c));
        var b = c.StartRoutine(Forever(c));
        c.StopRoutine(a);
        t.RunFrames(3);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
        c.GameObject.SetActive(false);
        t.Frame();
        Assert.True(b.IsDone);
        Assert.Equal(0, t.Host.Diagnostics.RunningRoutines);
    }

    /// <summary>
    /// Has no end of its own, so IsDone can only turn true because something stopped the routine.
    /// </summary>
    private static IEnumerator Forever(Clocked c)
    {
        while (true)
        {
            c.Calls.Add(("loop", c.Time.Now));
            yield return null;
        }
    }

    [Fact]
    public void Fixed_steps_follow_the_accumulated_scaled_time()
    {
        using var t = new TestHost(frameDelta: 0.05);
        t.RunFor(1.0);
        // 50 steps in one second means 0.02 per step. At half scale the next second adds 0.5
        // scaled seconds, or 25 steps, giving 75.
        Assert.Equal(50, t.Host.Time.FixedStepCount);
        Assert.Equal(20, t.Host.Time.FrameCount);
        t.Host.Time.Scale = 0.5f;
        t.RunFor(1.0);
        Assert.Equal(75, t.Host.Time.FixedStepCount);
        Assert.Equal(1.5, t.Host.Time.NowExact, 6);
        Assert.Equal(2.0, t.Host.Time.UnscaledExact, 6);
    }
}
