using System.Diagnostics;

namespace Orbitfall.Desktop.Tests.RealApp;

/// <summary>
/// A display for tests that drive the window from outside: the current one when DISPLAY is set, otherwise a
/// private Xvfb on a free display number, stopped when disposed.
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly Process? xvfb;

    private XServer(string display, Process? xvfb)
    {
        Display = display;
        this.xvfb = xvfb;
    }

    public string Display { get; }

    public static XServer Acquire()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } current)
        {
            return new XServer(current, null);
        }
        for (var n = 140; n < 240; n++)
        {
            if ((File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) && !ClearIfStale(n))
            {
                continue;
            }
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }
            var p = Process.Start(info)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var end = DateTime.UtcNow.AddSeconds(15);
            while (DateTime.UtcNow < end && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(50);
            }
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return new XServer($":{n}", p);
            }
            if (!p.HasExited)
            {
                p.Kill();
            }
            p.Dispose();
        }
        throw new InvalidOperationException("Could not start Xvfb on any display from :140 to :239.");
    }

    /// <summary>
    /// A lock left by a server that is gone (a killed test run) frees its display, as the X server itself treats it;
    /// otherwise such leftovers use up the range on a busy machine.
    /// </summary>
    private static bool ClearIfStale(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        try
        {
            if (!File.Exists(lockFile) || !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || pid <= 0)
            {
                return false;
            }
            try
            {
                using var owner = Process.GetProcessById(pid);
                if (!owner.HasExited)
                {
                    return false;
                }
            }
            catch (ArgumentException)
            {
                // No such process: the lock is stale.
            }
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{n}");
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        xvfb?.Dispose();
    }
}
