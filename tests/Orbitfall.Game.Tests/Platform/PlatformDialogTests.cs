/*
 * Drives the rating dialog and the share toast through a real canvas in a headless host, with
 * reports and popups recorded instead of sent or shown. The constructor builds both widgets before
 * a test starts, and GameReview and ShareReward then reach them through the test platform's rating
 * prompt and share sheet. Time moves only when a test runs frames, so each step has to run some
 * before it looks at what is shown.
 */
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Tests.Profile;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Platform;

/// <summary>The rating dialog and the "Copied" toast in a headless title canvas, driven through the pointer.</summary>
public sealed class PlatformDialogTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly RecordingReports reports = new();
    private readonly RecordingPopups popups = new();
    private readonly RatingDialog dialog;
    private readonly ShareToast toast;

    public PlatformDialogTests()
    {
        var host = test.Host;
        var canvas = host.Scenes.Active.CreateCanvas("Canvas").RectTransform;
        dialog = RatingDialog.Build(canvas);
        toast = ShareToast.Build(canvas);
        test.Frame();
    }

    public void Dispose() => test.Dispose();

    private TestPlatform Platform => test.Platform!;

    /// <summary>
    /// Each access creates a new GameReview, so whatever must last between requests, such as how
    /// many are left, has to live outside it.
    /// </summary>
    private GameReview Review => new(Platform.RatingPrompt, reports, test.Host.Log);

    /// <summary>
    /// Clicks the centre of the named object as a pointer would, then runs three frames so the
    /// click is handled before the caller asserts.
    /// </summary>
    private void Tap(string button)
    {
        var rect = test.Host.Scenes.Active.Find(button)!.GetComponent<RectTransform>()!;
        test.Input.Click(rect.ScreenRect.Center);
        test.RunFrames(3);
    }

    [Theory]
    [InlineData("Rate Now", "Good Rating", false)]
    [InlineData("Send Feedback", "Bad Rating", false)]
    [InlineData("Later", "Rating ignored", false)]
    [InlineData("No Thanks", "Rating Disabled", true)]
    public void Each_of_the_four_answers_is_reported_and_a_refusal_ends_the_requests(string button, string reported, bool disabled)
    {
        Review.UserRatingRequest();
        test.RunFor(0.5);
        Assert.True(dialog.IsShown);

        Tap(button);

        Assert.False(dialog.IsShown);
        // Comparing the whole list also proves that opening the dialog sends no report of its own.
        Assert.Equal([(ReportIds.Rating, reported)], reports.Sent);
        Assert.Equal(disabled, !Platform.RatingPrompt.CanRequest);
    }

    [Fact]
    public void Without_requests_left_this_year_no_dialog_opens()
    {
        // Three requests answered with "Later" use up the allowance; the fourth one below must be
        // refused.
        for (var i = 0; i < 3; i++)
        {
            Review.UserRatingRequest();
            test.RunFor(0.5);
            Tap("Later");
        }

        Review.UserRatingRequest();
        test.Frame();
        Assert.False(dialog.IsShown);
        // The log shows that the request was made and turned down, not merely that no dialog
        // appeared.
        Assert.Contains("Rating Started: 0", test.Logs.Messages);
        Assert.Contains("Kann nicht mehr abstimmen!", test.Logs.Messages);
    }

    [Fact]
    public void Sharing_copies_caption_and_link_says_copied_and_pays_five_diamonds_once()
    {
        // Profile and ShareReward get the same prefs, so both work on one store.
        var profile = new ProfileFixture(prefs: test.Host.Prefs);
        var settings = new ProfileSettings { ShareCaption = "Fight me!", StoreLink = "https://example.test/orbitfall" };
        var share = new ShareReward(profile.Stats, test.Host.Prefs, Platform.ShareSheet, () => popups, settings);
        var shared = 0;
        share.Shared += () => shared++;

        Assert.True(share.ShareBtn());
        test.Frame();
        Assert.Equal("Fight me! https://example.test/orbitfall", Platform.ShareSheet.Clipboard.Text);
        Assert.True(toast.IsShown);
        Assert.Equal("Copied", test.Host.Scenes.Active.Find("Share Toast Text")!.GetComponent<Text>()!.Value);
        test.RunFor(2.5);
        Assert.False(toast.IsShown);

        // The second share returns false and pays nothing: the balance stays at 5 and the popup
        // appears instead. It still counts as a share, so it is reported with an empty text and
        // raises Shared again.
        Assert.False(share.ShareBtn());
        Assert.Equal(5, profile.Stats.Diamond);
        Assert.Equal([ShareReward.PopupAlreadyRewarded], popups.Shown);
        Assert.Equal([(ReportIds.Share, "First Time"), (ReportIds.Share, "")], profile.Reports.Sent.Where(r => r.Id == ReportIds.Share));
        Assert.Equal(2, shared);
    }
}
