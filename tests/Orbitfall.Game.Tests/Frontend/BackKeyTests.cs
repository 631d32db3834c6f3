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
        t.Title.InfoPopup(InfoMessages.CouldNotCreateRoom);

        t.Test.Input.TapKey(Key.Escape);
        t.Test.RunFor(0.3);
        Assert.Equal([TitlePanels.Settings], t.OpenNames);
        t.Test.Input.TapKey(Key.Escape);
        t.Test.RunFor(0.3);
        Assert.Empty(t.OpenNames);

        t.Test.Input.TapKey(Key.Escape);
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
        Assert.Equal(0, t.Title.OpenPanelCount);
    }
}
