/*
 * Clicks the share button in the title's popup and follows the result through the diamond balance,
 * the clipboard, the toast and the closing of the popup, with ProfileWiring attached to the title
 * fixture.
 */
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Tests.Frontend;

namespace Orbitfall.Game.Tests.Profile;

public class SharePopupTests
{
    [Fact]
    public void The_titles_share_popup_shares_pays_once_says_copied_and_closes()
    {
        using var f = new TitleFixture(configure: ProfileWiring.Attach);
        f.RunUntilPoppedUp();
        f.Title.SharePopup();
        f.Test.RunFor(1);

        var button = f.Popup(TitlePanels.ShareWithFriends).GetComponent<SharePopup>()!.ShareButton!;
        f.Test.Input.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        // A short run first, because the toast is checked while it is still up; the popup gets
        // another second to close.
        f.Test.RunFor(0.2);

        Assert.Equal(5, PlayerStats.Of(f.Host).Diamond);
        Assert.Contains(new ProfileSettings().StoreLink, f.Test.Platform!.ShareSheet.Clipboard.Text);
        Assert.True(f.Host.Scenes.FindObjectOfType<ShareToast>()!.IsShown);
        f.Test.RunFor(1);
        Assert.DoesNotContain(TitlePanels.ShareWithFriends, f.OpenNames);
    }
}
