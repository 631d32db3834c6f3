/*
 * Drives the store popup through a running title and checks what is on screen and what is saved.
 * Each test builds its own TitleFixture, and OpenStore brings the title to the point where its
 * menu is up, opens the store and hands back the panel. PagesShown turns the pages into a row of
 * flags, so that one comparison proves both that the right page is shown and that the others are
 * hidden.
 */
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Store;
using Orbitfall.Game.Tests.Frontend;

namespace Orbitfall.Game.Tests.Store;

public class StorePanelTests
{
    /// <summary>
    /// The open action runs only after the title has popped up, so a click position worked out
    /// inside it is that of the finished menu. The half second afterwards lets the popup appear
    /// before it is looked up.
    /// </summary>
    private static StorePanel OpenStore(TitleFixture f, Action open)
    {
        f.RunUntilPoppedUp();
        open();
        f.Test.RunFor(0.5);
        return f.Popup(StorePanelBuilder.TemplateName).GetComponent<StorePanel>()!;
    }

    private static bool[] PagesShown(StorePanel panel) => panel.pages.Select(p => p.ActiveSelf).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_store_opens_on_the_page_the_title_asks_for(int page)
    {
        using var f = new TitleFixture();
        var panel = OpenStore(f, () => f.Title.MenuGemShop(page));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == page), PagesShown(panel));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == page), panel.buttonFocus.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void The_shop_button_opens_the_store_whose_offer_buys_gold_and_whose_close_button_removes_it()
    {
        using var f = new TitleFixture(p => p.SetInt("diamond", 70));
        var panel = OpenStore(f, () => f.Test.Input.Click(f.CentreOf("Shop")));
        Assert.Equal([true, false, false], PagesShown(panel));
        Assert.True(panel.scrollCoin!.Enabled);

        var body = f.Popup(StorePanelBuilder.TemplateName).Transform.Find("Popup Window")!.Find("Popup Panel")!;
        f.Test.Input.Click(body.Find("Pages")!.Find("Page Gold")!.Find("Viewport")!.Find("Content")!.Find("Offer 2")!.Find("Buy")!
            .GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        // The purse starts with 70 diamonds and ends with 10, so this offer costs 60. The saved
        // values are read before another frame runs; the label gets one frame first.
        Assert.Equal((7875, 10), (f.Host.Prefs.GetInt("money", 0), f.Host.Prefs.GetInt("diamond", 0)));
        f.Test.Frame();
        Assert.Equal("7,875", body.Find("Gold Balance")!.Find("Gold")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Contains(TitlePanels.Info, f.OpenNames);
        // The purchase opened this popup. Left open, it would still be among the open names when
        // the test expects none at the end.
        f.Close(TitlePanels.Info);

        f.Test.Input.Click(f.CentreOf("Tab " + ShopTexts.PlanetsTab));
        Assert.Equal([false, false, true], PagesShown(panel));

        f.Test.Input.Click(f.CentreOf("Close"));
        Assert.True(panel.IsClosing);
        // Closing takes time: the panel reports IsClosing at once, and its popup is expected gone
        // only after CloseSeconds and a small margin.
        f.Test.RunFor(StorePanel.CloseSeconds + 0.2);
        Assert.Empty(f.OpenNames);
        Assert.False(f.Title.panelActive);
    }
}
