using System.Diagnostics;
using Xunit;

namespace Orbitfall.Testing;

/// <summary>
/// Runs the preferences probe (a child process built next to the tests) with some arguments, waits
/// for its "SET" line, then kills it with SIGKILL after a chosen delay, without giving it a chance
/// to flush or close anything.
/// </summary>
public static class KilledProbe
{
    public const string Ready = "SET";

    /// <summary>Runs the probe and kills it <paramref name="delay"/> after it reported <see cref="Ready"/>.</summary>
    public static void RunAndKill(TimeSpan delay, params string[] args)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Orbitfall.PrefsProbe.dll");
        Assert.True(File.Exists(probe), "probe not built next to the tests: " + probe);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            var line = process.StandardOutput.ReadLineAsync();
            Assert.True(line.Wait(TimeSpan.FromSeconds(60)), "probe did not report SET in time");
            Assert.True(line.Result == Ready, $"probe said '{line.Result}', stderr: {(stderr.IsCompleted ? stderr.Result : "")}");
            if (delay > TimeSpan.Zero)
            {
                Thread.Sleep(delay);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
