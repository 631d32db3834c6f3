/*
 * Checks the order in which title popups open. Panels asked for are appended to PanelPopupOrder, a
 * string of names each ended by a bar, and are taken off one at a time when the menu is in and no
 * other panel is open. Messages bypass that queue and open at once. Because the title tries the
 * queue at intervals, the tests wait PanelRetrySeconds plus a small margin before looking at what
 * opened.
 */
using Orbitfall.Game.Frontend;

namespace Orbitfall.Game.Tests.Frontend;

public class TitleQueueTests
{
    [Fact]
    public void Popups_queued_while_the_menu_comes_in_open_one_after_another_in_order_with_their_setup()
    {
        using var t = new TitleFixture();
        // A single frame starts the title but leaves the menu still coming in, which is the state
        // in which panels must wait.
        t.Test.Frame();
        Assert.False(t.Title.MainMenuPoppedUp);
        t.Title.LevelUp(3);
        t.Title.NewCardPopup(4, 2);
        t.Title.OpenBoxPanel(1);
        Assert.Equal("Levelup Panel|NewCard Panel|OpenBox Panel|", t.Title.PanelPopupOrder);
        // All three are only queued so far: the string holds their names while the panel layer is
        // still empty.
        Assert.Empty(t.OpenNames);

        t.RunUntilPoppedUp();
        t.Test.RunFor(TitleController.PanelRetrySeconds + 0.05);
        Assert.Equal([TitlePanels.LevelUp], t.OpenNames);
        var levelUp = t.Popup(TitlePanels.LevelUp).GetComponent<SetupRecorder>()!;
        // The recorder shows that the arguments of the queued call were kept with the entry and
        // handed over on opening, here 3 from LevelUp(3).
        Assert.Equal(("Levelup", 3), (levelUp.Action, levelUp.Value1));

        // Nothing else opens while the level-up stays open, however long.
        t.Test.RunFor(3);
        Assert.Equal([TitlePanels.LevelUp], t.OpenNames);

        t.Close(TitlePanels.LevelUp);
        t.Test.RunFor(TitleController.PanelRetrySeconds + 0.05);
        Assert.Equal([TitlePanels.NewCard], t.OpenNames);
        var card = t.Popup(TitlePanels.NewCard).GetComponent<SetupRecorder>()!;
        Assert.Equal(("NewCard", 4, 2), (card.Action, card.Value1, card.Value2));

        t.Close(TitlePanels.NewCard);
        t.Test.RunFor(TitleController.PanelRetrySeconds + 0.05);
        Assert.Equal([TitlePanels.OpenBox], t.OpenNames);
        // An entry leaves the string when its panel opens, not when it closes, so the queue is
        // empty while the chest panel is still on screen.
        Assert.Equal(string.Empty, t.Title.PanelPopupOrder);
    }

    [Fact]
    public void A_message_opens_at_once_over_a_panel_and_its_closing_does_not_free_the_way_for_a_second_panel()
    {
        using var t = new TitleFixture();
        t.RunUntilPoppedUp();
        t.Title.MenuSettings();
        Assert.Equal([TitlePanels.Settings], t.OpenNames);
        t.Title.LevelUp(3);

        t.Title.InfoPopup(InfoMessages.CouldNotCreateRoom);
        Assert.Equal([TitlePanels.Settings, TitlePanels.Info], t.OpenNames);
        Assert.Equal("Levelup Panel|", t.Title.PanelPopupOrder); // the Message left no entry behind
        // The count covers the settings panel and the message together; closing the message lowers
        // it to 1, which still holds the level-up back.
        Assert.Equal(2, t.Title.OpenPanelCount);

        t.Close(TitlePanels.Info);
        // Two retry periods guarantee at least one attempt to open the level-up while the settings
        // panel is still there.
        t.Test.RunFor(2 * TitleController.PanelRetrySeconds);
        Assert.Equal([TitlePanels.Settings], t.OpenNames); // a single flag would have let the level-up in here

        t.Close(TitlePanels.Settings);
        t.Test.RunFor(TitleController.PanelRetrySeconds + 0.05);
        Assert.Equal([TitlePanels.LevelUp], t.OpenNames);
    }

    [Fact]
    public void A_message_opens_while_the_menu_is_still_coming_in()
    {
        using var t = new TitleFixture();
        t.Test.Frame();
        t.Title.InfoPopup(InfoMessages.NoInternet);
        Assert.False(t.Title.MainMenuPoppedUp);
        Assert.Equal([TitlePanels.Info], t.OpenNames);
        Assert.Equal(string.Empty, t.Title.PanelPopupOrder);
    }

    [Fact]
    public void A_panel_queued_twice_opens_twice_and_a_panel_this_build_lacks_never_blocks_the_queue()
    {
        using var t = new TitleFixture();
        t.Test.Frame();
        t.Title.SelectBox(); // no template for it in this build
        t.Title.LevelUp(2);
        t.Title.LevelUp(3);
        t.RunUntilPoppedUp();
        // Two periods leave room for the missing panel to be dropped and for the level-up behind
        // it to open.
        t.Test.RunFor(2 * TitleController.PanelRetrySeconds);
        Assert.Equal([TitlePanels.LevelUp], t.OpenNames);
        // The entries carry their own values: the first level-up shows 2, and the one still queued
        // shows 3 after the first is closed.
        Assert.Equal(2, t.Popup(TitlePanels.LevelUp).GetComponent<SetupRecorder>()!.Value1);
        Assert.Equal("Levelup Panel|", t.Title.PanelPopupOrder);

        t.Close(TitlePanels.LevelUp);
        t.Test.RunFor(TitleController.PanelRetrySeconds + 0.05);
        Assert.Equal(3, t.Popup(TitlePanels.LevelUp).GetComponent<SetupRecorder>()!.Value1);
        Assert.Contains(t.Test.Logs.Messages, l => l.Contains("No title panel template named 'SelectBox Panel'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_gained_on_the_title_queues_the_level_up_popup()
    {
        using var t = new TitleFixture();
        t.RunUntilPoppedUp();
        var stats = Game.Profile.PlayerStats.Of(t.Host);
        // The fixture starts the player at level 2, so this gain reaches level 3, the value the
        // popup must receive.
        stats.AddExperience(stats.ExpToLevelUp);
        // The wait adds two intervals, since the level check must first notice the gain and queue
        // the panel before a retry can open it.
        t.Test.RunFor(TitleController.LevelCheckSeconds + TitleController.PanelRetrySeconds + 0.1);
        Assert.Equal([TitlePanels.LevelUp], t.OpenNames);
        Assert.Equal(3, t.Popup(TitlePanels.LevelUp).GetComponent<SetupRecorder>()!.Value1);
    }
}
