/*
 * Checks TestPlatform, the scripted platform that other tests build on, so that its timing can be
 * relied upon. Web answers come from a Responder or from a later Respond call, but callbacks run
 * only in Pump. Notifications follow the fake clock through the same Pump, and the rating prompt
 * writes to the store passed in.
 */
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Platform;

public class TestPlatformTests
{
    [Fact]
    public void ScriptedAnswersArriveAtThePumpAndHeldOnesInTheOrderTheTestChooses()
    {
        var platform = new TestPlatform();
        // Returning null holds the request open until the test calls Respond on it.
        platform.WebRequests.Responder = url => url.Contains("hold") ? null : WebResponse.Ok("fine");
        var seen = new List<string>();

        platform.WebRequests.Get("http://stats/?s=0", r => seen.Add("0:" + r.Text));
        platform.WebRequests.Get("http://stats/?s=hold1", r => seen.Add("1:" + r.Error));
        platform.WebRequests.Get("http://stats/?s=hold2", r => seen.Add("2:" + r.Text));
        Assert.Empty(seen);

        platform.Pump();
        Assert.Equal(["0:fine"], seen);

        // Requests lists them in the order made, answered ones included, so indexes 1 and 2 are
        // the held ones.
        var held = platform.WebRequests.Requests;
        // Answered in reverse on purpose: delivery follows the order of the Respond calls, not of
        // the requests.
        held[2].Respond(WebResponse.Ok("late"));
        held[1].Respond(WebResponse.NetworkError("Cannot resolve destination host"));
        platform.Pump();
        Assert.Equal(["0:fine", "2:late", "1:Cannot resolve destination host"], seen);
        Assert.Equal(["http://stats/?s=0", "http://stats/?s=hold1", "http://stats/?s=hold2"], platform.WebRequests.Urls);
        // A request takes one answer only; a second Respond throws.
        Assert.Throws<InvalidOperationException>(() => held[1].Respond(WebResponse.Ok("")));
    }

    [Fact]
    public void AThrowingCompletionFailsThePumpAndLeavesTheRestForTheNext()
    {
        var platform = new TestPlatform();
        var ran = false;
        // Without a Responder a request still gets an answer at the next pump.
        platform.WebRequests.Get("http://a/", _ => throw new InvalidOperationException("component fault"));
        platform.WebRequests.Get("http://b/", _ => ran = true);

        Assert.Throws<InvalidOperationException>(platform.Pump);
        Assert.False(ran);
        // Does not throw again, so the faulty completion was removed before it ran, while the one
        // behind it stayed queued.
        platform.Pump();
        Assert.True(ran);
    }

    [Fact]
    public void ACompletionThatStartsARequestIsDeliveredAtTheNextPumpNotTheSame()
    {
        var platform = new TestPlatform();
        var second = false;
        // The inner request is added while Pump is running. Pump handles only what was ready when
        // it began, so a callback that keeps starting requests cannot trap it in a loop.
        platform.WebRequests.Get("http://a/", _ => platform.WebRequests.Get("http://b/", _ => second = true));

        platform.Pump();
        Assert.False(second);
        platform.Pump();
        Assert.True(second);
    }

    [Fact]
    public void NotificationsFollowTheFakeClock()
    {
        var platform = new TestPlatform();
        platform.Notifications.Schedule(7, 60, "Gold Chest ready", "Open now your Gold Chest");

        platform.UnixTime.Advance(59);
        platform.Pump();
        Assert.Empty(platform.ShownNotifications);

        platform.UnixTime.Advance(1);
        platform.Pump();
        var shown = Assert.Single(platform.ShownNotifications);
        Assert.Equal((7, "Gold Chest ready", "Open now your Gold Chest"), (shown.Id, shown.Title, shown.Text));
    }

    [Fact]
    public void TheRatingPromptCountsInTheGivenStore()
    {
        var prefs = new MemoryPrefs();
        var platform = new TestPlatform(prefs);
        Assert.True(platform.RatingPrompt.Request(_ => { }));
        // The count is stored when the request is made, before any answer.
        Assert.True(prefs.HasKey(RatingPrompt.CountKey));
    }
}
