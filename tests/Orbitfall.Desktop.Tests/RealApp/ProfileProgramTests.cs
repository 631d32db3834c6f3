/*
 * Runs the program twice against one profile file: first to play a seeded match, then to print
 * what was saved. The match's JSON result and its log give the expected numbers, and the second
 * process shows that they reached the disk. A second test prints a profile that does not exist.
 * Each test works in its own temporary folder.
 */
using System.Text.Json;

namespace Orbitfall.Desktop.Tests.RealApp;

/// <summary>The profile through the real program: a match credits it, <c>--print-profile</c> shows it.</summary>
public sealed class ProfileProgramTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets an empty folder, and Dispose
    /// deletes it with the profile inside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbitfall-profile-").FullName;

    private string ProfileFile => Path.Combine(folder, "profile.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_quick_match_on_a_fresh_profile_leaves_the_experience_gold_and_achievements_it_earned()
    {
        // The fixed seed is meant to give a match with kills in it, and the unpaced time scale
        // keeps the run short.
        var (code, output, errors) = AppProcess.Run(
            ["--headless", "--offline", "--quick-match", "4", "--autopilot", "--seed", "5", "--time-scale", "max", "--profile", ProfileFile],
            TimeSpan.FromSeconds(120));
        // The child's error output is used as the failure message, so a crash there can be read in
        // the test result.
        Assert.True(code == 0, errors);
        // Standard output must be a single JSON document; log lines go to the error stream, where
        // the searches below look for them.
        using var result = JsonDocument.Parse(output.Trim());
        // Single also checks that exactly one player is not a bot.
        var ours = result.RootElement.GetProperty("players").EnumerateArray().Single(p => !p.GetProperty("bot").GetBoolean());
        var kills = ours.GetProperty("kills").GetInt32();
        // The result document is not used for shots. They are counted from the log instead, one
        // line for each step of the rocket achievement.
        var shots = errors.Split('\n').Count(l => l.Contains("Added Archievement: 1/1000rocket1000", StringComparison.Ordinal));
        // What the result popup counts up: the match's experience and gold, paid once at the end.
        var paid = System.Text.RegularExpressions.Regex.Match(errors, @"Match rewards: score (\d+), kills (\d+), experience (\d+), gold (\d+)");
        Assert.True(paid.Success, "the result popup's rewards are logged");
        var (score, popupExperience, popupGold) = (int.Parse(paid.Groups[1].Value), int.Parse(paid.Groups[3].Value), int.Parse(paid.Groups[4].Value));

        var (printed, line, printErrors) = AppProcess.Run(["--profile", ProfileFile, "--print-profile"], TimeSpan.FromSeconds(60));
        Assert.True(printed == 0, printErrors);
        using var profile = JsonDocument.Parse(Assert.Single(line.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        var root = profile.RootElement;
        var progress = root.GetProperty("achievements").EnumerateArray()
            .ToDictionary(a => a.GetProperty("name").GetString()!, a => a.GetProperty("progress").GetInt32());

        // Guards the comparisons below, which would prove little if kills and shots were both
        // zero.
        Assert.True(kills > 0 && shots > 0, $"the seeded match has the local pilot fire and kill ({kills} kills, {shots} shots)");
        Assert.Equal((ours.GetProperty("score").GetInt32(), kills), (score, int.Parse(paid.Groups[2].Value)));
        // Experience is a tenth of the score in whole numbers, but at least 50: a score of 730
        // gives 73, and 420 gives 50. Gold is two per kill.
        Assert.Equal((Math.Max(50, score / 10), 2 * kills), (popupExperience, popupGold));
        // Every kill earns 10 as it happens; the end of the match pays what the popup shows.
        Assert.Equal(10 * kills + popupExperience, root.GetProperty("experience").GetInt32());
        Assert.Equal(popupGold, root.GetProperty("gold").GetInt32());
        // The profile was new, so this match's score must also be the high score.
        Assert.Equal(score, root.GetProperty("highscore").GetInt32());
        Assert.Equal(0, root.GetProperty("level").GetInt32());
        Assert.Equal(1, progress["firstgame"]);
        Assert.Equal(kills, progress["hundertkills"]);
        Assert.Equal(shots, progress["rocket1000"]);
        Assert.Equal(0, progress["level3"]);
    }

    [Fact]
    public void Printing_a_profile_that_is_not_there_fails_without_making_one()
    {
        var missing = Path.Combine(folder, "missing.db");
        var (code, output, errors) = AppProcess.Run(["--profile", missing, "--print-profile"], TimeSpan.FromSeconds(60));
        Assert.Equal(1, code);
        Assert.Empty(output.Trim());
        Assert.Contains("no profile at", errors);
        // Opening a database can create its file, so the test makes sure that a failed print
        // leaves nothing behind.
        Assert.False(File.Exists(missing));
    }
}
