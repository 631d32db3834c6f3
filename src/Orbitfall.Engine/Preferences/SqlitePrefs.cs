using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Preferences;

/// <summary>
/// The desktop preferences store: a SQLite file read into memory when it opens, with every change
/// committed promptly and in order by a writer thread, so the game thread never waits for the disk
/// except in <see cref="Flush"/>. A change survives the process being killed once the writer has
/// committed it, normally within milliseconds.
/// </summary>
/// <remarks>
/// A file that cannot be read as a profile is moved aside (to <c>profile.db.corrupt-&lt;UTC time&gt;</c>)
/// with a warning, and a fresh profile starts; <see cref="Recovery"/> then tells the game, so it can
/// tell the player. When the file cannot be used for a passing reason (disk full, or open in another
/// running copy of the game, which gets a snapshot of the profile) it is left alone and this
/// session's changes stay in memory; <see cref="IsPersistent"/> is then false.
/// </remarks>
public sealed class SqlitePrefs : IPrefs
{
    private readonly PrefsTable table;
    private readonly PrefsWriter? writer;
    private readonly FileStream? profileLock;

    /// <summary>Opens the profile at <paramref name="path"/>, creating it (and its folder) when missing.</summary>
    public SqlitePrefs(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        profileLock = ProfileLock.TryAcquire(Path);
        if (profileLock is null)
        {
            const string reason = "it is in use by another running copy of the game";
            log.Warning($"Profile {Path} is not opened for saving because {reason}; this session's changes will not be saved.");
            Recovery = new ProfileRecovery(Path, null, reason);
            table = new PrefsTable(ProfileDatabase.ReadSnapshot(Path, log));
            return;
        }

        var opened = ProfileOpener.Open(Path, log);
        Recovery = opened.Recovery;
        if (opened.Connection is not null)
        {
            writer = new PrefsWriter(opened.Connection, Path, log);
            table = new PrefsTable(opened.Values, writer.Enqueue);
        }
        else
        {
            table = new PrefsTable();
        }
    }

    /// <summary>The full path of the profile file.</summary>
    public string Path { get; }

    /// <summary>
    /// Set when the stored profile could not be used at open and a fresh one started; null when it
    /// opened normally.
    /// </summary>
    public ProfileRecovery? Recovery { get; }

    /// <summary>Whether changes are saved to the file (false when it could not be opened at all).</summary>
    public bool IsPersistent => writer is not null;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => table.Set(key, PrefValue.OfInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => table.Set(key, PrefValue.OfFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        table.Set(key, PrefValue.OfString(value));
    }

    /// <inheritdoc />
    public bool HasKey(string key) => table.HasKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => table.DeleteKey(key);

    /// <inheritdoc />
    public void DeleteAll() => table.DeleteAll();

    /// <summary>
    /// Blocks until every change made so far is committed; false when a commit failed (logged) or
    /// the store keeps this session in memory only.
    /// </summary>
    public bool Flush() => writer?.Flush() ?? false;

    /// <summary>Commits what is still queued and closes the file. Changes after this throw.</summary>
    public void Dispose()
    {
        writer?.Dispose();
        profileLock?.Dispose();
    }
}
