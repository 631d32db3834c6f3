using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Testing;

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

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(20)]
    [InlineData(60)]
    public void AKillAtAnyMomentKeepsABatchWholeOrNotAtAll(int afterMs)
    {
        KilledProbe.RunAndKill(TimeSpan.FromMilliseconds(afterMs), "batch-loop", ProfileFile);

        using var prefs = new SqlitePrefs(ProfileFile, new Log());
        Assert.Null(prefs.Recovery);
        // Killed before the first batch, neither key is there: that is "not at all" too.
        Assert.Equal(prefs.GetInt("a", -1), prefs.GetInt("b", -1));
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

    private static void RunProbeAndKill(params string[] args) => KilledProbe.RunAndKill(TimeSpan.FromMilliseconds(100), args);
}
