/*
 * Checks how ProfileLocation.DefaultDirectory builds the profile path from a platform flag, an
 * environment lookup and two base paths, all passed in, so the rules of both platforms can be
 * tested on either.
 */
using Reefbite.Engine.Persistence;

namespace Reefbite.Engine.Tests.Persistence;

public sealed class ProfileLocationTests
{
    [Theory]
    [InlineData(false, "/data/xdg", "", "/home/lan", "/data/xdg/reefbite")]
    [InlineData(false, null, "", "/home/lan", "/home/lan/.local/share/reefbite")]
    [InlineData(false, "", "", "/home/lan", "/home/lan/.local/share/reefbite")]
    [InlineData(false, "relative/xdg", "", "/home/lan", "/home/lan/.local/share/reefbite")]
    [InlineData(true, "/data/xdg", "C:/Users/lan/AppData/Roaming", "C:/Users/lan", "C:/Users/lan/AppData/Roaming/Reefbite")]
    public void TheDefaultDirectoryFollowsThePlatformsRules(bool windows, string? xdg, string appData, string home, string expected)
    {
        // The lookup answers for XDG_DATA_HOME alone; null, empty and relative values fall back to
        // .local/share under home.
        var found = ProfileLocation.DefaultDirectory(windows, name => name == "XDG_DATA_HOME" ? xdg : null, appData, home);
        // Separators may differ by system.
        Assert.Equal(expected, found.Replace('\\', '/'));
    }

    [Fact]
    public void NoHomeAtAllIsOneClearSentence()
    {
        var e = Assert.Throws<ProfileStoreException>(() => ProfileLocation.DefaultDirectory(false, _ => null, "", ""));
        Assert.Contains("--data-dir", e.Message);
    }
}
