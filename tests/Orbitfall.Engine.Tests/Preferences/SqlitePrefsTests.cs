/*
 * Runs SqlitePrefs against real SQLite files in a temporary folder and checks what is kept after a
 * reopen, a failed commit, a second store on the same file or an unreadable file. Most tests open
 * the store through Open, which hands it the log of this test, so warnings and errors can be
 * asserted afterwards. ReadFile and ExecuteOnFile bypass the store with their own connections to
 * see or change what is on disk. Changes are queued before they are written, so a test calls Flush
 * or disposes the store before it relies on the file.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Engine.Tests.Platform;

namespace Orbitfall.Engine.Tests.Preferences;

public sealed class SqlitePrefsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink logged = new();
    private readonly Log log;

    public SqlitePrefsTests()
    {
        log = new Log(logged);
    }

    private string ProfileFile => folder.File("profile.db");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Calling this again after disposing the first store plays the part of a restart. While the
    /// first is still open, the second one cannot save.
    /// </summary>
    private SqlitePrefs Open() => new(ProfileFile, log);

    [Fact]
    public void ManySetsOfOneKeyKeepTheLastAfterReopen()
    {
        using (var prefs = Open())
        {
            for (var i = 0; i < 2000; i++)
            {
                prefs.SetInt("money", i);
                prefs.SetString("trail", "v" + i);
                // Deletes right after the sets at 0, 500, 1000 and 1500, so sets and deletes of
                // one key mix in the queue. Sets 1501 to 1999 follow the last delete, so 1999 must
                // win.
                if (i % 500 == 0)
                {
                    prefs.DeleteKey("money");
                }
            }
        }

        // Flush was not called, so this also shows that disposing a store does not lose queued
        // changes.
        using var reopened = Open();
        Assert.Equal(1999, reopened.GetInt("money", -1));
        Assert.Equal("v1999", reopened.GetString("trail"));
    }

    [Fact]
    public void AFloodOfSetsNeverQueuesMoreThanOneWritePerKey()
    {
        using var prefs = Open();
        var most = 0;
        for (var i = 0; i < 200_000; i++)
        {
            prefs.SetInt("currentExp", i);
            prefs.SetInt("money", i);
            prefs.SetString("name", "n" + (i % 10));
            most = Math.Max(most, prefs.PendingWrites);
        }

        // Three keys are in use, so three is the limit if a newer value replaces the one still
        // waiting. The count may also be 0, as writing goes on during the loop.
        Assert.InRange(most, 0, 3);
        Assert.True(prefs.Flush());
        Assert.Equal(0, prefs.PendingWrites);
        Assert.Equal(199_999L, ReadFile()["money"]);
    }

    private Dictionary<string, object> ReadFile()
    {
        // Without pooling, disposing the connection really closes the file. A pooled one would
        // keep it open and could get in the way of moving or deleting it.
        using var connection = new SqliteConnection($"Data Source={ProfileFile};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs;";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, object>();
        while (reader.Read())
        {
            // SQLite integers arrive as long and text as string, which is why expected numbers
            // carry an L suffix.
            rows[reader.GetString(0)] = reader.GetValue(1);
        }

        return rows;
    }

    private void ExecuteOnFile(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={ProfileFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void FlushReturnsOnceTheChangesAreInTheFile()
    {
        using var prefs = Open();
        prefs.SetInt("currentLevel", 4);
        prefs.SetString("name", "Anna");
        prefs.DeleteKey("name");
        prefs.SetString("Playername", "Bob");
        Assert.True(prefs.Flush());

        // Comparing the whole table also catches a leftover row for "name", which was set and then
        // deleted before the flush.
        Assert.Equal(new Dictionary<string, object> { ["currentLevel"] = 4L, ["Playername"] = "Bob" }, ReadFile());
    }

    [Fact]
    public void AFailedCommitIsLoggedKeptAndRetriedInOrder()
    {
        using var prefs = Open();
        prefs.SetInt("money", 1);
        // Puts a known value in the file first, which also makes sure the prefs table exists for
        // the trigger below.
        Assert.True(prefs.Flush());
        // Stands in for a disk that refuses writes: every commit touching "poison" fails.
        ExecuteOnFile("CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ABORT, 'disk says no'); END;");

        prefs.SetInt("money", 2);
        prefs.SetInt("poison", 1);
        prefs.SetInt("money", 3);
        Assert.False(prefs.Flush());
        Assert.Contains(logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(ProfileFile));
        // The writer may have committed "money" = 2 before "poison" was queued, but nothing made
        // after the failing change may overtake it.
        Assert.Contains(ReadFile()["money"], new object[] { 1L, 2L });
        // Reads answer with the newest value even while the file lags behind.
        Assert.Equal(3, prefs.GetInt("money", 0));

        ExecuteOnFile("DROP TRIGGER refuse;");
        prefs.SetInt("diamond", 7);
        // Repeats Flush until it returns true, so the test does not depend on when the failed
        // changes are tried again.
        Poll.Until(prefs.Flush, "the retried commit");
        Assert.Equal(new Dictionary<string, object> { ["money"] = 3L, ["poison"] = 1L, ["diamond"] = 7L }, ReadFile());
    }

    [Fact]
    public void ASecondStoreOnAnOpenProfileReadsItButSavesNothing()
    {
        using var first = Open();
        first.SetInt("currentLevel", 5);
        Assert.True(first.Flush());

        using (var second = Open())
        {
            // The second store still loads the saved values. A Recovery without MovedTo means that
            // the file was left where it is, since the first store is using it.
            Assert.False(second.IsPersistent);
            Assert.Null(second.Recovery!.MovedTo);
            Assert.Contains(logged.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("another running copy"));
            Assert.Equal(5, second.GetInt("currentLevel", 0));
            second.SetInt("currentLevel", 99);
            Assert.False(second.Flush());
        }

        first.SetInt("money", 10);
        // Gives up the profile so that the next store can own it. The using disposes first once
        // more at the end, so a second Dispose must be harmless.
        first.Dispose();
        using var afterwards = Open();
        Assert.True(afterwards.IsPersistent);
        // 5 and not 99: the change made in the second store ended with it.
        Assert.Equal(5, afterwards.GetInt("currentLevel", 0));
        Assert.Equal(10, afterwards.GetInt("money", 0));
    }

    [Fact]
    public void TheDefaultStoreFolderIsCreated()
    {
        var nested = Path.Combine(folder.Path, "a", "b", "profile.db");
        using (var prefs = new SqlitePrefs(nested, log))
        {
            prefs.SetInt("money", 5);
        }

        using var reopened = new SqlitePrefs(nested, log);
        Assert.Equal(5, reopened.GetInt("money", 0));
    }

    /// <summary>
    /// One case lacks the SQLite header, one has a valid header of 16 bytes with 4080 bytes of
    /// rubbish behind it, and one is a short text file.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage", Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251)).ToArray() },
        { "sqlite header then garbage", Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(Enumerable.Repeat((byte)0xAB, 4080)).ToArray() },
        { "text file", Encoding.UTF8.GetBytes("currentLevel=3\nmoney=200\n") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsMovedAsideAndAFreshProfileStarts(string name, byte[] content)
    {
        // The name just labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        File.WriteAllBytes(ProfileFile, content);

        using (var prefs = Open())
        {
            var recovery = Assert.IsType<ProfileRecovery>(prefs.Recovery);
            Assert.Equal(ProfileFile, recovery.Path);
            Assert.NotNull(recovery.MovedTo);
            Assert.StartsWith(ProfileFile + ".corrupt-", recovery.MovedTo);
            // The old file must be kept byte for byte, so that its content is not lost when the
            // fresh profile starts.
            Assert.Equal(content, File.ReadAllBytes(recovery.MovedTo!));
            Assert.True(prefs.IsPersistent);

            var warning = Assert.Single(logged.Entries, e => e.Level == LogLevel.Warning);
            Assert.Contains(ProfileFile, warning.Message);
            Assert.Contains(recovery.MovedTo!, warning.Message);

            Assert.False(prefs.HasKey("currentLevel"));
            prefs.SetInt("currentLevel", 1);
        }

        using var reopened = Open();
        // No recovery this time: the fresh file is itself a valid profile and is not moved aside
        // again.
        Assert.Null(reopened.Recovery);
        Assert.Equal(1, reopened.GetInt("currentLevel", 0));
    }

    [Fact]
    public void AForeignDatabaseWithAnotherPrefsTableIsMovedAside()
    {
        // This file is a sound SQLite database, so opening it succeeds; what gives it away is that
        // its prefs table has other columns.
        using (var foreign = new SqliteConnection($"Data Source={ProfileFile};Pooling=False"))
        {
            foreign.Open();
            using var command = foreign.CreateCommand();
            command.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('a', x'00');";
            command.ExecuteNonQuery();
        }

        using var prefs = Open();
        Assert.NotNull(prefs.Recovery?.MovedTo);
        prefs.SetInt("money", 3);
        Assert.True(prefs.Flush());
    }

    [Fact]
    public void TheWriteAheadLogOfACorruptFileMovesWithItAndStaysOutOfTheFreshProfile()
    {
        byte[] wal;
        using (var old = new SqliteConnection($"Data Source={ProfileFile};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // Switching off automatic checkpoints keeps the insert in the log. The explicit
            // checkpoint before it moves the table into the main file and empties the log.
            command.CommandText =
                "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0;" +
                "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;" +
                "PRAGMA wal_checkpoint(TRUNCATE);" +
                // Only the table's page goes to the log, so the log alone is no database.
                "INSERT INTO prefs VALUES ('money', 0, 999);";
            command.ExecuteNonQuery();
            // Must be read while the connection is open, because SQLite removes the log when the
            // last connection closes normally.
            wal = File.ReadAllBytes(ProfileFile + "-wal");
        }

        // Ruins the database and puts the saved log back beside it. If the log stayed behind when
        // the file is moved, SQLite could take it for part of the fresh profile.
        File.WriteAllBytes(ProfileFile, Enumerable.Repeat((byte)0x5A, 8192).ToArray());
        File.WriteAllBytes(ProfileFile + "-wal", wal);

        using (var prefs = Open())
        {
            var movedTo = prefs.Recovery!.MovedTo!;
            Assert.True(File.Exists(movedTo + "-wal"));
            Assert.False(prefs.HasKey("money"));
            prefs.SetInt("diamond", 1);
        }

        using var reopened = Open();
        Assert.Null(reopened.Recovery);
        Assert.False(reopened.HasKey("money"));
        Assert.Equal(1, reopened.GetInt("diamond", 0));
    }

    [Fact]
    public void AnEmptyFileIsAnEmptyProfileNotACorruptOne()
    {
        // SQLite treats a file of zero length as a new database, so there is nothing to move or to
        // log.
        File.WriteAllBytes(ProfileFile, Array.Empty<byte>());
        using var prefs = Open();
        Assert.Null(prefs.Recovery);
        Assert.Empty(logged.Entries);
    }

    [Fact]
    public void AProfilePathThatCannotBeAFileKeepsTheSessionInMemory()
    {
        // A folder at the profile's path makes it impossible to open or create the file there.
        Directory.CreateDirectory(ProfileFile);

        using var prefs = Open();
        Assert.False(prefs.IsPersistent);
        Assert.NotNull(prefs.Recovery);
        Assert.Null(prefs.Recovery!.MovedTo);
        Assert.Contains(logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(ProfileFile));

        prefs.SetInt("money", 2);
        Assert.Equal(2, prefs.GetInt("money", 0));
        // Flush reports that nothing reached the disk, although the value can be read back from
        // memory.
        Assert.False(prefs.Flush());
    }

    [Fact]
    public void ChangesAfterDisposeAreRefused()
    {
        var prefs = Open();
        prefs.Dispose();
        // The change is refused with an exception, so a caller learns that it would not be saved.
        Assert.Throws<ObjectDisposedException>(() => prefs.SetInt("money", 1));
    }
}
