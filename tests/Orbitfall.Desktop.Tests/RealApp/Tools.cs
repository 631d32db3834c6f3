namespace Orbitfall.Desktop.Tests.RealApp;

/// <summary>Finds the programs the real-window tests need on PATH.</summary>
internal static class Tools
{
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length == 0)
            {
                continue;
            }
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

/// <summary>A test that opens the real window: needs a display, or xvfb-run to make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The real-window tests run on Linux (X11) only.";
        }
        else if (!Tools.HasDisplay && Tools.Find("xvfb-run") is null)
        {
            Skip = "No display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth).";
        }
    }
}

/// <summary>A table of real-window cases; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = new WindowFactAttribute().Skip;
    }
}

/// <summary>A test that clicks into the real window: needs xdotool and a display, or Xvfb to make one.</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The real-window tests run on Linux (X11) only.";
        }
        else if (Tools.Find("xdotool") is null)
        {
            Skip = "xdotool is not installed (apt-get install xdotool); cannot click into the window.";
        }
        else if (!Tools.HasDisplay && Tools.Find("Xvfb") is null)
        {
            Skip = "No display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).";
        }
    }
}
