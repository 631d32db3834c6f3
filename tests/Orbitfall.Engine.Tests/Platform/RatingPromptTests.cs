/*
 * Checks the rules by which RatingPrompt limits how often a player is asked: one open request at a
 * time, three per calendar year, and none once disabled. Request raises Requested and sets
 * Pending, and answering that request calls the requester and clears it. Counts and the disabled
 * state live in the preferences, so the tests mimic a restart with a new prompt over the same
 * store. A fake clock moves the year.
 */
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Platform;

public class RatingPromptTests
{
    private static readonly long MidYear2026 = new DateTimeOffset(2026, 6, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    private static readonly long NewYear2027 = new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    private readonly MemoryPrefs prefs = new();
    private readonly FakeUnixTime clock = new(MidYear2026);

    /// <summary>
    /// Each call builds a new prompt over the same store and clock, as after a restart.
    /// </summary>
    private RatingPrompt Prompt() => new(prefs, clock, perYear: 3);

    /// <summary>
    /// Postponing uses up one of the year's requests too. Answering also matters because an open
    /// request blocks the next.
    /// </summary>
    private static void ShowAndAnswer(RatingPrompt prompt)
    {
        Assert.True(prompt.Request(_ => { }));
        Assert.True(prompt.Pending!.Answer(RatingAnswer.Postpone));
    }

    [Fact]
    public void ARequestIsAnnouncedAndItsAnswerReachesTheRequesterOnce()
    {
        var prompt = Prompt();
        var announced = new List<RatingRequest>();
        var answers = new List<RatingAnswer>();
        prompt.Requested += announced.Add;

        Assert.True(prompt.Request(answers.Add));
        var request = Assert.Single(announced);
        Assert.Same(request, prompt.Pending);
        Assert.Empty(answers);
        // Refused because the first request is still open.
        Assert.False(prompt.Request(answers.Add));

        Assert.True(request.Answer(RatingAnswer.Rate));
        // Only the first answer counts; later ones return false and do not reach the requester.
        Assert.False(request.Answer(RatingAnswer.Refuse));
        Assert.Equal([RatingAnswer.Rate], answers);
        Assert.Null(prompt.Pending);
        Assert.Equal(2, prompt.RemainingThisYear);
    }

    [Fact]
    public void TheYearlyLimitHoldsAcrossRestartsAndRenewsWithTheYear()
    {
        for (var i = 0; i < 3; i++)
        {
            ShowAndAnswer(Prompt());
        }

        var later = Prompt();
        Assert.Equal(0, later.RemainingThisYear);
        Assert.False(later.CanRequest);
        // The callback fails the test if a refused request is ever answered.
        Assert.False(later.Request(_ => Assert.Fail("not shown")));
        Assert.Null(later.Pending);

        // The same instance sees the renewed limit, so the year is taken from the clock on each
        // check, not at construction.
        clock.Now = NewYear2027;
        Assert.Equal(3, later.RemainingThisYear);
        ShowAndAnswer(later);
        Assert.Equal(2, later.RemainingThisYear);
    }

    [Fact]
    public void DisablingStopsEveryRequestUntilThePreferencesAreDeleted()
    {
        var prompt = Prompt();
        prompt.DisableRequests();
        Assert.Equal(0, prompt.RemainingThisYear);
        Assert.False(prompt.Request(_ => { }));

        clock.Now = NewYear2027;
        // A new year restores the count but does not lift the disabling.
        Assert.False(prompt.CanRequest);

        prefs.DeleteAll();
        Assert.Equal(3, prompt.RemainingThisYear);
    }
}
