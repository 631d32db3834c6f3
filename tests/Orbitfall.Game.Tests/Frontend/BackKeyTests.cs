/*
 * Checks what Escape does on the title in each situation: with popups stacked, with none open,
 * while typing, on a message and during a search for a match. Most tests drive one title through
 * TitleFixture and read the open panels by name. The search test needs a real room, so it uses
 * TitlePeers, which steps its hosts together.
 */
using Orbitfall.Engine.Input;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;

namespace Orbitfall.Game.Tests.Frontend;

public class BackKeyTests
{
    [Fact]
    public void Escape_closes_the_top_popup_first_then_asks_before_quitting_and_never_quits_by_itself()
    {
        using var t = new TitleFixture();
        t.RunUntilPoppedUp();
        t.Title.MenuSettings();
        // Opened second and therefore on top, so the first Escape has to remove this message and
        // leave the settings open.
        t.Title.InfoPopup(InfoMessages.CouldNotCreateRoom);

        t.Test.Input.TapKey(Key.Escape);
        t.Test.RunFor(0.3);
        Assert.Equal([TitlePanels.Settings], t.OpenNames);
        t.Test.Input.TapKey(Key.Escape);
        t.Test.RunFor(0.3);
        Assert.Empty(t.OpenNames);

        t.Test.Input.TapKey(Key.Escape);
        // With no popup left, the same key now opens the question, and it is already listed right
        // after the tap.
        Assert.Equal([TitlePanels.QuitQuestion], t.OpenNames);
        t.Test.Input.TapKey(Key.Escape); // Escape on the question is its No
        t.Test.RunFor(0.3);
        Assert.Empty(t.OpenNames);
        Assert.False(t.Host.QuitRequested);

        t.Test.Input.TapKey(Key.Escape);
        t.Test.RunFor(0.4);
        t.Test.Input.Click(t.CentreOf("No"));
        t.Test.RunFor(0.3);
        Assert.Empty(t.OpenNames);
        Assert.False(t.Host.QuitRequested);

        t.Test.Input.TapKey(Key.Escape);
        t.Test.RunFor(0.4);
        t.Test.Input.Click(t.CentreOf("Yes"));
        // Only this answer sets QuitRequested; the two ways of saying No above left it false.
        Assert.True(t.Host.QuitRequested);
    }

    [Fact]
    public void Escape_in_a_text_field_belongs_to_the_field_and_leaves_the_popup_open()
    {
        using var t = new TitleFixture();
        t.RunUntilPoppedUp();
        t.Title.MenuSettings();
        t.Test.RunFor(0.4);
        t.Test.Input.Click(t.CentreOf("Name Field"));
        Assert.True(t.Host.Ui.IsTyping);

        // The first Escape only ends the typing, so the settings popup must still be listed.
        t.Test.Input.TapKey(Key.Escape);
        Assert.False(t.Host.Ui.IsTyping);
        Assert.Equal([TitlePanels.Settings], t.OpenNames);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    [InlineData(Key.None)] // a click
    public void A_message_closes_on_a_click_Space_Enter_or_Escape(Key key)
    {
        using var t = new TitleFixture();
        t.RunUntilPoppedUp();
        t.Title.InfoPopup(InfoMessages.NoInternet);
        t.Test.RunFor(0.4);
        // Key.None marks the case without a key. It clicks the heading, which shows that a click
        // on the message itself closes it, not just one on a button.
        if (key == Key.None)
        {
            t.Test.Input.Click(t.CentreOf("Heading"));
        }
        else
        {
            t.Test.Input.TapKey(key);
        }
        t.Test.RunFor(0.3);
        Assert.Empty(t.OpenNames);
        // The title's own count has to return to zero along with the list of names.
        Assert.Equal(0, t.Title.OpenPanelCount);
    }
}

public class BackKeySearchTests
{
    [Fact]
    public void Escape_during_a_search_leaves_the_waiting_room_instead_of_asking_to_quit()
    {
        using var t = new Online.TitlePeers();
        var a = t.AddTitleHost("Ann", prefs: p => p.SetInt(Game.Profile.ProfileKeys.CurrentLevel, 3));
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady, 10, "connected");
        Online.TitlePeers.ConnectorOf(a).Bots.Allowed = false; // nobody fills the seat: the search keeps running
        Online.TitlePeers.ConnectorOf(a).FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).InRoom, 10, "searching in a room");

        // SetKey holds the key until it is released, so it stays down for exactly one shared frame
        // to act as a single press.
        a.Input.SetKey(Key.Escape, true);
        t.Peers.Frame();
        a.Input.SetKey(Key.Escape, false);
        t.Peers.RunUntil(() => !t.ClientOf(a).InRoom, 10, "left the room");
        // Gives a late quit question time to appear before the panels are counted.
        t.Peers.RunFor(0.5);

        var title = a.Scenes.FindObjectOfType<TitleController>()!;
        Assert.Equal(0, title.OpenPanelCount); // no quit question
        Assert.False(a.QuitRequested);
    }
}
