/*
 * Shows that a profile database which cannot be read is moved aside and that the title tells the
 * player where it went. The test writes a broken file, opens it through SqlitePrefs and hands that
 * store to a TitleFixture.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Frontend;

namespace Orbitfall.Game.Tests.Frontend;

public class ProfileNoticeTests
{
    [Fact]
    public void A_corrupt_profile_moved_aside_is_named_in_a_message_once_per_run()
    {
        var dir = Directory.CreateTempSubdirectory("orbitfall-notice-");
        try
        {
            var path = Path.Combine(dir.FullName, "profile.db");
            File.WriteAllText(path, "this is not a database, it is a broken file of some length to look like one");
            // Opening the broken file triggers the recovery. Declared inside the try, the store is
            // disposed before the finally block deletes its folder.
            using var prefs = new SqlitePrefs(path, new Log(new MemoryLogSink()));
            var movedTo = prefs.Recovery!.MovedTo!;
            using var t = new TitleFixture(store: prefs);

            var info = t.Popup(TitlePanels.Info).GetComponent<InfoPopup>()!;
            Assert.Equal(FrontendTexts.ProfileMovedHeading, info.heading);
            Assert.Contains(movedTo, info.content, StringComparison.Ordinal);
            Assert.True(File.Exists(movedTo));

            // Loads the title again with the same host and store, where the message must not
            // return.
            t.Load();
            Assert.Empty(t.OpenNames);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
