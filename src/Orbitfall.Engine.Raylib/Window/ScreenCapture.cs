using RL = Raylib_cs.Raylib;

namespace Orbitfall.Engine.Raylib.Window;

/// <summary>
/// Writes what has been drawn this frame to a PNG. Call before the frame is presented: after the swap the back
/// buffer is undefined. (Raylib's TakeScreenshot drops the directory of the path, hence this.)
/// </summary>
public static class ScreenCapture
{
    public static void SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        // Whatever is still queued in the batch is not in the framebuffer yet.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                throw new IOException($"Could not write the screenshot to {full}");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
