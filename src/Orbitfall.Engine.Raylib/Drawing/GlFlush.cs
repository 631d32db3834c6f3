using System.Runtime.InteropServices;

namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>
/// Hands what is drawn so far to the GL driver to start on now. A software renderer then rasterises the world on its
/// worker threads while the game's thread goes on building the UI, instead of starting on the whole frame only when
/// it is shown. Where no GL library can be found to ask, nothing happens (the frame is drawn as before).
/// </summary>
public static class GlFlush
{
    private static readonly Lazy<FlushFunction?> Function = new(() => GlLibrary.Find<FlushFunction>("glFlush"));

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FlushFunction();

    public static void Now()
    {
        if (Function.Value is not { } flush)
        {
            return;
        }
        // Raylib holds vertices in its own batch until a draw needs them; they must reach GL first.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        flush();
    }
}
