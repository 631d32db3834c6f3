/*
 * Exercises the life of a house advert: Initialize makes it ready, Show raises Opened at once,
 * Close records how long it was watched, and Pump delivers the outcome. A Watcher subscribes to
 * the three events and collects what they report. The last test takes the same path through
 * TestPlatform, whose own Pump must drive the adverts.
 */
using Orbitfall.Engine.Platform;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Platform;

public class HouseAdvertsTests
{
    /// <summary>
    /// Create it before Show: the events are not replayed, and Show throws when nothing listens to
    /// Opened.
    /// </summary>
    private sealed class Watcher
    {
        public Watcher(HouseAdverts adverts)
        {
            adverts.Opened += _ => Opened++;
            adverts.Completed += () => Outcomes.Add("completed");
            adverts.Skipped += () => Outcomes.Add("skipped");
        }

        public int Opened { get; private set; }

        public List<string> Outcomes { get; } = new();
    }

    [Fact]
    public void Ready_after_initialising_and_not_while_an_advert_shows()
    {
        var adverts = new HouseAdverts();
        var watcher = new Watcher(adverts);
        Assert.False(adverts.IsReady);
        // Before Initialize, Show refuses with false and does not throw.
        Assert.False(adverts.Show());
        adverts.Initialize();
        adverts.Initialize();
        Assert.True(adverts.IsReady);
        Assert.True(adverts.Show());
        Assert.Equal((false, true, 1), (adverts.IsReady, adverts.IsShowing, watcher.Opened));
        Assert.False(adverts.Show());
        Assert.Equal(1, watcher.Opened);
    }

    /// <summary>
    /// The boundary is five seconds and counts as watched to the end: 4.9 skips, 5.0 completes.
    /// </summary>
    [Theory]
    [InlineData(0.0, "skipped")]
    [InlineData(4.9, "skipped")]
    [InlineData(5.0, "completed")]
    [InlineData(12.0, "completed")]
    public void Closing_before_the_end_skips_and_at_the_end_completes_once_at_the_next_pump(double watched, string expected)
    {
        var adverts = new HouseAdverts();
        var watcher = new Watcher(adverts);
        adverts.Initialize();
        adverts.Show();
        adverts.Close(watched);
        adverts.Close(watched); // a second click on Close
        // Close alone raises nothing, yet the next advert is already ready before the outcome is
        // delivered.
        Assert.Empty(watcher.Outcomes);
        Assert.True(adverts.IsReady);
        adverts.Pump();
        adverts.Pump();
        Assert.Equal([expected], watcher.Outcomes);
    }

    [Fact]
    public void Showing_with_no_screen_attached_fails_loudly()
    {
        var adverts = new HouseAdverts();
        adverts.Initialize();
        // No Watcher is attached here, so Opened has no subscriber to display the advert.
        Assert.Throws<InvalidOperationException>(() => adverts.Show());
    }

    [Fact]
    public void The_platforms_raise_advert_outcomes_in_their_pump()
    {
        var platform = new TestPlatform();
        var watcher = new Watcher(platform.Adverts);
        platform.Adverts.Initialize();
        platform.Adverts.Show();
        platform.Adverts.Close(6);
        platform.Pump();
        Assert.Equal(["completed"], watcher.Outcomes);
    }
}
