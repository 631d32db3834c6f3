using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Profile;

/// <summary>
/// A real child process levels up and is killed (SIGKILL, no flush) at chosen moments: the level and
/// its payment are kept together or not at all, and a level-up that has returned is kept.
/// </summary>
public sealed class ProfileKillTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbitfall-profile-kill-").FullName;

    private string ProfileFile => Path.Combine(folder, "profile.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_level_up_that_returned_survives_a_kill_right_after_it()
    {
        KilledProbe.RunAndKill(TimeSpan.Zero, "level-up", ProfileFile);

        using var prefs = new SqlitePrefs(ProfileFile, new Log());
        Assert.Equal((1, 10, 120, 3), (prefs.GetInt("currentLevel"), prefs.GetInt("currentExp"), prefs.GetInt("money"), prefs.GetInt("diamond")));
        Assert.Equal(1, prefs.GetInt("level3"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(90)]
    public void A_kill_at_any_moment_never_keeps_a_payment_without_its_level(int afterMs)
    {
        KilledProbe.RunAndKill(TimeSpan.FromMilliseconds(afterMs), "level-up-loop", ProfileFile);

        using var prefs = new SqlitePrefs(ProfileFile, new Log());
        var level = prefs.GetInt("currentLevel");
        // Every level pays 1 gold when left and 1 diamond when reached, and counts the level achievements.
        Assert.Equal(level, prefs.GetInt("money"));
        Assert.Equal(level, prefs.GetInt("diamond"));
        Assert.Equal(level, prefs.GetInt("level7"));
        Assert.InRange(prefs.GetInt("currentExp"), 0, 1);
    }
}
