namespace Orbitfall.Engine.Preferences;

/// <summary>A preferences store that lives in memory only, for tests and throw-away profiles.</summary>
public sealed class MemoryPrefs : PrefsStore
{
    /// <summary>An empty store.</summary>
    public MemoryPrefs()
        : base(new PrefsTable())
    {
    }

    private MemoryPrefs(Dictionary<string, PrefValue> values)
        : base(new PrefsTable(values))
    {
    }

    /// <summary>
    /// The values of the profile file at <paramref name="path"/>, read without changing the file (even
    /// while a running game has it open); empty when it cannot be read (logged).
    /// </summary>
    public static MemoryPrefs SnapshotOf(string path, Logging.Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        return new MemoryPrefs(ProfileDatabase.ReadSnapshot(System.IO.Path.GetFullPath(path), log));
    }

    /// <summary>Nothing to commit; returns true.</summary>
    public override bool Flush() => true;

    /// <summary>Nothing to release.</summary>
    public override void Dispose()
    {
    }
}
