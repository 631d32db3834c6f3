/*
 * Checks what the title does on arrival, depending on what the previous scene left in the
 * DataCarrier, on whether this is the first start of the run, and on whether the player is new.
 * Tests that need a carried message build the fixture without loading, set the message, and then
 * call Load, because the title reads it at scene start. A second Load stands for a later visit on
 * the same host.
 */
using Orbitfall.Engine.UI;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Widgets;

namespace Orbitfall.Game.Tests.Frontend;

public class TitleStartTests
{
    private static string HeadingOf(TitleFixture t) => t.Popup(TitlePanels.Info).GetComponent<InfoPopup>()!.Heading;

    [Fact]
    public void A_lost_connection_shows_message_1_at_scene_start_once_and_the_message_is_cleared()
    {
        using var t = new TitleFixture(load: false);
        DataCarrier.Of(t.Host).Message = FrontendTexts.ConnectionLost;
        t.Load();
        Assert.Equal([TitlePanels.Info], t.OpenNames);
        Assert.Equal("Connection lost!", HeadingOf(t));
        Assert.Equal(string.Empty, DataCarrier.Of(t.Host).Message);
        Assert.Contains("DataCarrier::Connection Lost", t.Test.Logs.Messages);

        // The first visit emptied the message, so the second has nothing to show.
        t.Load();
        Assert.Empty(t.OpenNames);
    }

    [Fact]
    public void A_finished_match_adds_one_step_of_chest_progress_and_a_later_title_visit_adds_none()
    {
        using var t = new TitleFixture(load: false);
        DataCarrier.Of(t.Host).Message = FrontendTexts.GameEnded;
        t.Load();
        t.Load();
        // A new MatchChest reads its progress back from the preferences; 1 rather than 2 shows
        // that the second load did not count the match again.
        Assert.Equal(1, new MatchChest(t.Host.Prefs, t.Host.Log).Progress);
    }

    [Fact]
    public void The_first_start_of_a_run_plays_the_logo_in_and_a_later_visit_skips_it()
    {
        using var t = new TitleFixture();
        t.Test.Frame();
        var logo = t.Host.Scenes.Find("Title Logo")!.GetComponent<RectTransform>()!;
        // Scale 0 is the start of the entrance; it has grown to 1 by the time the menu is in.
        Assert.Equal(0f, logo.LocalScale.X);
        t.RunUntilPoppedUp();
        Assert.False(PlayManager.Of(t.Host)!.IsFirstPlay);
        Assert.Equal(1f, logo.LocalScale.X, 3);
        var firstTime = t.Test.Clock.Now;

        t.Load();
        var loaded = t.Test.Clock.Now;
        t.RunUntilPoppedUp();
        Assert.Equal(1f, logo.LocalScale.X, 3);
        Assert.True(t.Test.Clock.Now - loaded < 1.0, "a later visit brings the menu in without the logo's entrance");
        // The first entrance takes the clock beyond 1.5 s, which shows that the limit of 1 s above
        // really tells the two visits apart.
        Assert.True(firstTime > 1.5);
    }

    [Fact]
    public void A_new_player_still_gets_the_menu_when_this_build_has_no_tutorial_welcome()
    {
        using var t = new TitleFixture(returningPlayer: false);
        t.RunUntilPoppedUp();
        Assert.True(t.Title.IsTutorial);
        Assert.True(t.Host.Scenes.FindObjectOfType<Game.Online.Connector>()!.InTutorialMode);
        var bottom = t.Host.Scenes.Find("Bottom Bar")!.GetComponent<RectTransform>()!;
        t.Test.RunFor(0.5);
        // Screen positions grow downwards, so a bottom edge within the screen height means the bar
        // is no longer below the view.
        Assert.True(bottom.ScreenRect.Bottom <= t.Host.Screen.Height, "the bottom bar came in");
        Assert.Equal(string.Empty, t.Title.PanelPopupOrder);
    }
}
