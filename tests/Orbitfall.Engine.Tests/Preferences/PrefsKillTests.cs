using System.Diagnostics;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Engine.Tests.Preferences;

/// <summary>
/// A real child process changes the store and is killed 100 ms later, without Flush or Dispose:
/// what it set must be there after a restart.
/// </summary>
public sealed class PrefsKillTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string ProfileFile => folder.File("profile.db");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(5000)]
    public void SetsSurviveAKill100MsLater(int count)
    {
        RunProbeAndKill("set", ProfileFile, count.ToString());

        using var prefs = new SqlitePrefs(ProfileFile, new Log());
        Assert.Null(prefs.Recovery);
        Assert.Equal(count, prefs.GetInt("counter", -1));
        Assert.Equal("done", prefs.GetString("word"));
    }

    [Fact]
    public void DeleteAllSurvivesAKill100MsLater()
    {
        using (var prefs = new SqlitePrefs(ProfileFile, new Log()))
        {
            prefs.SetInt("currentLevel", 7);
            prefs.SetString("name", "Anna");
        }

        RunProbeAndKill("delete-all", ProfileFile);

        using var reopened = new SqlitePrefs(ProfileFile, new Log());
        Assert.False(reopened.HasKey("currentLevel"));
        Assert.False(reopened.HasKey("name"));
    }

    private static void RunProbeAndKill(params string[] args)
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
            Assert.True(line.Result == "SET", $"probe said '{line.Result}', stderr: {(stderr.IsCompleted ? stderr.Result : "")}");
            Thread.Sleep(100);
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
