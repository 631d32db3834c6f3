namespace Orbitfall.Engine.Preferences;

/// <summary>
/// Keeps a second running copy of the game off a profile that is open: each copy reads the profile
/// into memory once, so two writers would silently undo each other's progress.
/// </summary>
internal static class ProfileLock
{
    /// <summary>The lock file of a profile.</summary>
    public static string PathFor(string profilePath) => profilePath + ".lock";

    /// <summary>
    /// Takes the profile's lock (held until the returned stream is disposed, or the process ends),
    /// or returns null when another store holds it.
    /// </summary>
    public static FileStream? TryAcquire(string profilePath)
    {
        try
        {
            // FileShare.None takes an exclusive advisory lock, refused to any other open, also in this process.
            return new FileStream(PathFor(profilePath), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
