/*
 * Checks that ShareSheet raises Requested for a share and also keeps it as Pending, so that a
 * screen can still find it after the event.
 */
using Orbitfall.Engine.Platform;

namespace Orbitfall.Engine.Tests.Platform;

public class ShareSheetTests
{
    [Fact]
    public void AShareIsKeptAndAnnouncedUntilDismissed()
    {
        var sheet = new ShareSheet();
        var raised = new List<ShareRequest>();
        sheet.Requested += raised.Add;

        sheet.Share("https://example.org/orbitfall", "Play Orbitfall with me!");

        var expected = new ShareRequest("https://example.org/orbitfall", "Play Orbitfall with me!");
        Assert.Equal([expected], raised);
        // Announcing does not use the request up; only Dismiss clears it.
        Assert.Equal(expected, sheet.Pending);
        sheet.Dismiss();
        Assert.Null(sheet.Pending);
    }
}
