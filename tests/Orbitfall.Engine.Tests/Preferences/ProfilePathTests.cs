/*
 * Checks how ProfilePath.Resolve picks the profile file: an absolute XDG data folder is used as
 * given, while a null, empty or relative one falls back to .local/share under the home folder.
 */
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Engine.Tests.Preferences;

public class ProfilePathTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/pat", "/data/xdg/orbitfall/profile.db")]
    [InlineData(null, "/home/pat", "/home/pat/.local/share/orbitfall/profile.db")]
    [InlineData("", "/home/pat", "/home/pat/.local/share/orbitfall/profile.db")]
    [InlineData("relative/dir", "/home/pat", "/home/pat/.local/share/orbitfall/profile.db")]
    public void ResolvesTheXdgDataFolderOrTheHomeFallback(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, ProfilePath.Resolve(xdgDataHome, home));
    }
}
