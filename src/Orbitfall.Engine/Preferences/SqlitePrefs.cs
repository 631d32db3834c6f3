using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Preferences;

/// <summary>
/// The desktop preferences store: a SQLite file read into memory when it opens, with every change
/// committed promptly and in order by a writer thread, so the game thread never waits for the disk
/// except in <see cref="Flush"/> and <see cref="PrefsBatch.Commit"/>. A change survives the process
/// being killed once the writer has committed it, normally within milliseconds; a committed batch
/// has survived it when <see cref="PrefsBatch.Commit"/> returns.
/// </summary>
/// <remarks>
/// A file that cannot be read as a profile is moved aside (to <c>profile.db.corrupt-&lt;UTC time&gt;</c>)
/// with a warning, and a fresh profile starts; <see cref="Recovery"/> then tells the game, so it can
/// tell the player. When the file cannot be used for a passing reason (disk full, or open in another
/// running copy of the game, which gets a snapshot of the profile) it is left alone and this
/// session's changes stay in memory; <see cref="IsPersistent"/> is then false.
/// </remarks>
public sealed class SqlitePrefs : PrefsStore
{
    private readonly PrefsWriter? writer;
    private readonly FileStream? profileLock;

    /// <summary>Opens the profile at <paramref name="path"/>, creating it (and its folder) when missing.</summary>
    public SqlitePrefs(string path, Log log)
        : this(Opening.Of(path, log))
    {
    }

    private SqlitePrefs(Opening opening)
        : base(opening.Table)
    {
        Path = opening.Path;
        Recovery = opening.Recovery;
        writer = opening.Writer;
        profileLock = opening.Lock;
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

    /// <summary>
    /// Writes waiting for the writer thread. Queued sets of one key are folded into one, so this
    /// never exceeds the number of keys (plus one for a delete-all), whatever the rate of sets.
    /// </summary>
    public int PendingWrites => writer?.PendingCount ?? 0;

    /// <summary>
    /// Blocks until every change made so far is committed; false when a commit failed (logged) or
    /// the store keeps this session in memory only.
    /// </summary>
    public override bool Flush() => writer?.Flush() ?? false;

    /// <summary>Commits what is still queued and closes the file. Changes after this throw.</summary>
    public override void Dispose()
    {
        writer?.Dispose();
        profileLock?.Dispose();
    }

    private sealed record Opening(string Path, PrefsTable Table, PrefsWriter? Writer, FileStream? Lock, ProfileRecovery? Recovery)
    {
        public static Opening Of(string path, Log log)
        {
            ArgumentException.ThrowIfNullOrEmpty(path);
            ArgumentNullException.ThrowIfNull(log);
            var full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            var profileLock = ProfileLock.TryAcquire(full);
            if (profileLock is null)
            {
                const string reason = "it is in use by another running copy of the game";
                log.Warning($"Profile {full} is not opened for saving because {reason}; this session's changes will not be saved.");
                return new Opening(full, new PrefsTable(ProfileDatabase.ReadSnapshot(full, log)), null, null,
                    new ProfileRecovery(full, null, reason));
            }

            var opened = ProfileOpener.Open(full, log);
            if (opened.Connection is null)
            {
                return new Opening(full, new PrefsTable(), null, profileLock, opened.Recovery);
            }

            var writer = new PrefsWriter(opened.Connection, full, log);
            return new Opening(full, new PrefsTable(opened.Values, writer.Enqueue), writer, profileLock, opened.Recovery);
        }
    }
}
