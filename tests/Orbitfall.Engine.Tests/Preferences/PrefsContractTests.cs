/*
 * Defines the behaviour that each IPrefs store must show, as tests in an abstract class that the
 * memory and SQLite classes inherit. A subclass supplies Open and Reopen, and the tests call
 * Restart between writing and reading to see what survives. The current store sits in one field
 * that Restart replaces, so Dispose closes the latest one. Values have a kind, and reading a key
 * as another kind gives the caller's default.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Engine.Tests.Preferences;

/// <summary>
/// Behaviour every store shares. <see cref="Reopen"/> closes and reopens a persistent store, so each
/// case also checks that what it set survives a restart.
/// </summary>
public abstract class PrefsContractTests : IDisposable
{
    private IPrefs prefs;

    protected PrefsContractTests()
    {
        // Runs before any subclass constructor body, so an Open override may rely only on field
        // initialisers or on what it creates itself.
        prefs = Open();
    }

    protected abstract IPrefs Open();

    /// <summary>
    /// Must return a store with the same contents; it may be the same instance. An implementation
    /// that opens a new one has to dispose the current one.
    /// </summary>
    protected abstract IPrefs Reopen(IPrefs current);

    public virtual void Dispose() => prefs.Dispose();

    private IPrefs Restart() => prefs = Reopen(prefs);

    [Fact]
    public void MissingKeysReadAsTheCallersDefault()
    {
        Assert.Equal(-1, prefs.GetInt("ChestType", -1));
        Assert.Equal(0.15f, prefs.GetFloat("SettingsVolume", 0.15f));
        Assert.Equal("none", prefs.GetString("Playername", "none"));
        // Without a given default, a missing string reads as empty, not null.
        Assert.Equal("", prefs.GetString("Playername"));
        Assert.False(prefs.HasKey("name"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntsRoundTrip(int value)
    {
        prefs.SetInt("money", value);
        Restart();
        // The default is none of the tested values, so a lost write cannot pass by chance, not
        // even for 0.
        Assert.Equal(value, prefs.GetInt("money", 12345));
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    public void FloatsRoundTripBitForBit(float value)
    {
        prefs.SetFloat("SettingsVFX", value);
        Restart();
        // Comparing bits tells -0 from 0 and also compares NaN exactly, which ordinary float
        // comparison would not.
        Assert.Equal(BitConverter.SingleToInt32Bits(value),
            BitConverter.SingleToInt32Bits(prefs.GetFloat("SettingsVFX", 7f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("|0||1||3|")]
    [InlineData("Stats wurden zurückgesetzt. 🚀")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("line1\nline2\ttab")]
    public void StringsRoundTrip(string value)
    {
        prefs.SetString("BuyedPlanets", value);
        Restart();
        // An empty string is a stored value: it must not read back as the default or count as
        // missing.
        Assert.Equal(value, prefs.GetString("BuyedPlanets", "default"));
        Assert.True(prefs.HasKey("BuyedPlanets"));
    }

    [Fact]
    public void ReadingAnotherKindGivesTheDefaultAndTheLastSetKindWins()
    {
        prefs.SetFloat("currentExp", 2.5f);
        prefs.SetString("name", "Anna");
        Restart();
        // No conversion takes place: 2.5 read as an int gives the default -7, not 2.
        Assert.Equal(-7, prefs.GetInt("currentExp", -7));
        Assert.Equal("d", prefs.GetString("currentExp", "d"));
        Assert.Equal(3f, prefs.GetFloat("name", 3f));
        Assert.True(prefs.HasKey("currentExp"));

        // A key holds one value of one kind, so setting an int replaces the float, which then
        // reads as its default.
        prefs.SetInt("currentExp", 40);
        Restart();
        Assert.Equal(40, prefs.GetInt("currentExp", 0));
        Assert.Equal(9f, prefs.GetFloat("currentExp", 9f));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKey()
    {
        prefs.SetInt("money", 10);
        prefs.SetInt("diamond", 3);
        prefs.DeleteKey("money");
        // Deleting a key that was never set must be harmless.
        prefs.DeleteKey("never-set");
        Restart();
        Assert.False(prefs.HasKey("money"));
        Assert.Equal(0, prefs.GetInt("money", 0));
        Assert.Equal(3, prefs.GetInt("diamond", 0));
    }

    [Fact]
    public void DeleteAllRemovesEveryKeyAndLaterSetsStay()
    {
        prefs.SetInt("currentLevel", 5);
        prefs.SetFloat("SettingsVolume", 0.1f);
        prefs.SetString("name", "Anna");
        prefs.DeleteAll();
        // Set after DeleteAll and must survive it, so a store that queues its writes has to apply
        // them in order.
        prefs.SetInt("ChestType", 0);
        Restart();
        Assert.False(prefs.HasKey("currentLevel"));
        Assert.False(prefs.HasKey("SettingsVolume"));
        Assert.False(prefs.HasKey("name"));
        Assert.Equal(0, prefs.GetInt("ChestType", -1));
    }

    [Fact]
    public void ABatchIsReadAtOnceAndKeptWhole()
    {
        using (var outer = prefs.BeginBatch())
        {
            prefs.SetInt("money", 150);
            // Batches nest: committing the inner one must leave the outer one open for the changes
            // that follow.
            using (var inner = prefs.BeginBatch())
            {
                prefs.SetInt("currentLevel", 3);
                Assert.True(inner.Commit());
            }

            prefs.DeleteKey("shareBoni");
            prefs.SetString("BuyedPlanets", "|2|");
            // Reads inside an open batch already see its uncommitted changes.
            Assert.Equal(150, prefs.GetInt("money", 0));
            Assert.Equal(3, prefs.GetInt("currentLevel", 0));
            Assert.True(outer.Commit());
        }

        Restart();
        Assert.Equal(150, prefs.GetInt("money", 0));
        Assert.Equal(3, prefs.GetInt("currentLevel", 0));
        Assert.Equal("|2|", prefs.GetString("BuyedPlanets"));
    }

    [Fact]
    public void ABatchDisposedWithoutCommitStillKeepsItsChanges()
    {
        var batch = prefs.BeginBatch();
        prefs.SetInt("diamond", 5);
        // Clears the diamond set before it in the batch but not the money set after it.
        prefs.DeleteAll();
        prefs.SetInt("money", 7);
        // Disposing is not a rollback: changes are kept without Commit. A second Dispose does
        // nothing, while Commit afterwards throws.
        batch.Dispose();
        batch.Dispose();
        Assert.Throws<ObjectDisposedException>(() => batch.Commit());
        Restart();
        Assert.False(prefs.HasKey("diamond"));
        Assert.Equal(7, prefs.GetInt("money", 0));
    }

    [Fact]
    public void NullKeysAndValuesAreRejected()
    {
        // A null key throws even on a read, where a missing key would give the default.
        Assert.Throws<ArgumentNullException>(() => prefs.GetInt(null!, 0));
        Assert.Throws<ArgumentNullException>(() => prefs.SetInt(null!, 0));
        Assert.Throws<ArgumentNullException>(() => prefs.SetString("name", null!));
        Assert.Throws<ArgumentNullException>(() => prefs.HasKey(null!));
    }
}

public sealed class MemoryPrefsContractTests : PrefsContractTests
{
    protected override IPrefs Open() => new MemoryPrefs();

    /// <summary>
    /// Memory does not outlive the instance, so a restart keeps the same store and the tests check
    /// only its reads and writes.
    /// </summary>
    protected override IPrefs Reopen(IPrefs current) => current;
}

public sealed class SqlitePrefsContractTests : PrefsContractTests
{
    /// <summary>
    /// Created in Open and not in a constructor, because the base constructor calls Open first.
    /// </summary>
    private TempFolder? folder;

    protected override IPrefs Open()
    {
        // Made once, so that reopening finds the same database file.
        folder ??= new TempFolder();
        return new SqlitePrefs(folder.File("profile.db"), new Log());
    }

    // No Flush: disposing alone must commit what was queued.
    protected override IPrefs Reopen(IPrefs current)
    {
        // Disposed before the file is opened again, so that queued writes are on disk when the new
        // store reads them.
        current.Dispose();
        return Open();
    }

    public override void Dispose()
    {
        // The store is closed before its folder is removed, since an open database file can block
        // deletion.
        base.Dispose();
        folder?.Dispose();
    }
}
