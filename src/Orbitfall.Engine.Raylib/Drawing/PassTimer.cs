using System.Diagnostics;
using System.Runtime.InteropServices;
using Orbitfall.Engine.Raylib.Window;

namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>
/// For benchmarks only: charges the time since the last boundary between passes to the pass that just ended. Waiting
/// for the GL driver to finish at every boundary splits a software renderer's frame by pass; the waiting takes away the
/// overlap of the driver's workers with the game's thread, so the parts add up to more than a normal frame: they show
/// where the pixels' cost lies, not what a frame costs. Without the waiting, each pass is charged what sending it
/// costs the game's thread, and the present carries the wait for the driver.
/// </summary>
public sealed class PassTimer
{
    private static readonly Lazy<FinishFunction?> Finish = new(() => GlLibrary.Find<FinishFunction>("glFinish"));

    private readonly long[] current = new long[Enum.GetValues<RenderPass>().Length];
    private readonly FrameTimes[] samples = Enum.GetValues<RenderPass>().Select(_ => new FrameTimes()).ToArray();
    private long last = Stopwatch.GetTimestamp();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FinishFunction();

    /// <summary>Off, nothing is waited for or timed.</summary>
    public bool Enabled { get; set; }

    /// <summary>Off, each pass is charged only the game thread's own time to send it.</summary>
    public bool WaitForDriver { get; set; } = true;

    /// <summary>Waits for what was drawn so far and charges the time since the last boundary to <paramref name="pass"/>.</summary>
    public void Lap(RenderPass pass)
    {
        if (!Enabled)
        {
            return;
        }
        if (WaitForDriver)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Finish.Value?.Invoke();
        }
        var now = Stopwatch.GetTimestamp();
        current[(int)pass] += now - last;
        last = now;
    }

    /// <summary>Closes the frame's figures: each pass gets one sample, zero where it did not run.</summary>
    public void EndFrame()
    {
        if (!Enabled)
        {
            return;
        }
        for (var i = 0; i < current.Length; i++)
        {
            samples[i].Add(current[i] / (double)Stopwatch.Frequency);
            current[i] = 0;
        }
    }

    public void Clear()
    {
        foreach (var pass in samples)
        {
            pass.Clear();
        }
        Array.Clear(current);
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Median milliseconds per frame of each pass that took any time.</summary>
    public IReadOnlyDictionary<RenderPass, double> Medians()
    {
        var result = new Dictionary<RenderPass, double>();
        foreach (var pass in Enum.GetValues<RenderPass>())
        {
            var times = samples[(int)pass];
            if (times.MaxMs > 0)
            {
                result[pass] = times.MedianMs;
            }
        }
        return result;
    }
}
