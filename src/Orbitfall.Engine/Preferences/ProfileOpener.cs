using System.Globalization;
using Microsoft.Data.Sqlite;
using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Preferences;

/// <summary>Opens the profile file, moving an unusable one aside so a fresh profile can start.</summary>
internal static class ProfileOpener
{
    // SQLite keeps these next to the database; they belong to it and must move with it, or a stale
    // write-ahead log could be replayed into the fresh file.
    private static string[] Companions => ["-wal", "-shm"];

    public readonly record struct Opened(
        SqliteConnection? Connection, Dictionary<string, PrefValue> Values, ProfileRecovery? Recovery);

    public static Opened Open(string path, Log log)
    {
        var connection = ProfileDatabase.CreateConnection(path);
        try
        {
            return new Opened(connection, ProfileDatabase.Open(connection, log), null);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            var reason = e.Message;
            if (!ProfileDatabase.IsUnusableFile(e) || !File.Exists(path))
            {
                connection.Dispose();
                log.Error($"Profile {path} could not be opened ({reason}); this session's changes will not be saved.", e);
                return InMemory(path, null, reason);
            }

            // Moved while still open where the system allows it: closing a failed connection
            // deletes the write-ahead log, which may hold the latest commits of the old profile.
            var movedTo = TryMoveAside(path, out _);
            connection.Dispose();
            Exception? moveError = null;
            movedTo ??= TryMoveAside(path, out moveError);
            if (movedTo is null)
            {
                log.Error($"Profile {path} is unreadable ({reason}) and could not be moved aside ({moveError?.Message}); this session's changes will not be saved.", e);
                return InMemory(path, null, reason);
            }

            log.Warning($"Profile {path} is unreadable ({reason}); moved it to {movedTo} and started a fresh profile.");
            return OpenFresh(path, movedTo, reason, log);
        }
    }

    private static Opened OpenFresh(string path, string movedTo, string reason, Log log)
    {
        var connection = ProfileDatabase.CreateConnection(path);
        try
        {
            return new Opened(connection, ProfileDatabase.Open(connection, log), new ProfileRecovery(path, movedTo, reason));
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            connection.Dispose();
            log.Error($"A fresh profile could not be created at {path} ({e.Message}); this session's changes will not be saved.", e);
            return InMemory(path, movedTo, reason);
        }
    }

    private static Opened InMemory(string path, string? movedTo, string reason) =>
        new(null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), new ProfileRecovery(path, movedTo, reason));

    private static string? TryMoveAside(string path, out Exception? error)
    {
        error = null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e;
            return null;
        }

        foreach (var suffix in Companions)
        {
            try
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix, overwrite: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The main file is what matters; a companion left behind is removed so the fresh
                // profile cannot pick it up.
                TryDelete(path + suffix);
            }
        }

        return target;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then the fresh open meets it and falls back to a session in memory.
        }
    }
}
