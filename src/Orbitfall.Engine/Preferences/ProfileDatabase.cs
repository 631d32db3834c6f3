using Microsoft.Data.Sqlite;
using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Preferences;

/// <summary>Opening, checking and reading the SQLite profile file.</summary>
internal static class ProfileDatabase
{
    // Primary SQLite result codes.
    private const int SqliteError = 1;
    private const int SqlitePerm = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteSchema = 17;
    private const int SqliteMismatch = 20;
    private const int SqliteNotADb = 26;

    /// <summary>A connection to the profile at <paramref name="path"/>, not yet opened.</summary>
    public static SqliteConnection CreateConnection(string path) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // Closing must release the file, or a corrupt one could not be moved aside and a
        // reopened store would see a pooled connection's state.
        Pooling = false,
        // Another copy of the game may hold the write lock briefly.
        DefaultTimeout = 10,
    }.ToString());

    /// <summary>
    /// Opens (creating when missing) the profile and reads every value. Throws
    /// <see cref="SqliteException"/> or <see cref="InvalidDataException"/> when the file is unusable;
    /// the connection is then left for the caller to dispose.
    /// </summary>
    public static Dictionary<string, PrefValue> Open(SqliteConnection connection, Log log)
    {
        connection.Open();
        CheckIntegrity(connection);
        // WAL: a commit appends to the log instead of rewriting pages; FULL: a commit is on the
        // disk before it counts as committed, so not even a power cut loses it.
        Execute(connection, "PRAGMA journal_mode=WAL;");
        Execute(connection, "PRAGMA synchronous=FULL;");
        Execute(connection,
            "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;");
        return Load(connection, log);
    }

    /// <summary>
    /// The values of a profile that another store has open, read without changing the file; empty
    /// when it cannot be read.
    /// </summary>
    public static Dictionary<string, PrefValue> ReadSnapshot(string path, Log log)
    {
        if (!File.Exists(path))
        {
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 10,
        }.ToString());
        try
        {
            connection.Open();
            return Load(connection, log);
        }
        catch (SqliteException e)
        {
            log.Warning($"Profile {path} could not be read ({e.Message}).");
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// Whether an open failure means the file itself is unusable (so it should be moved aside),
    /// as opposed to a passing condition such as a lock held by another process or a full disk.
    /// </summary>
    public static bool IsUnusableFile(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SqliteError or SqlitePerm or SqliteReadOnly
            or SqliteCorrupt or SqliteCantOpen or SqliteSchema or SqliteMismatch or SqliteNotADb,
        _ => false,
    };

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
        {
            problems.Add(reader.GetString(0));
        }

        if (problems is not ["ok"])
        {
            throw new InvalidDataException("integrity check failed: " + string.Join("; ", problems.Take(3)));
        }
    }

    private static Dictionary<string, PrefValue> Load(SqliteConnection connection, Log log)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (TryRead(reader, out var value))
            {
                values[key] = value;
            }
            else
            {
                // One damaged entry should not cost the player the rest of the profile.
                log.Warning($"Profile entry '{key}' has an unknown kind or value and was skipped.");
            }
        }

        return values;
    }

    private static bool TryRead(SqliteDataReader reader, out PrefValue value)
    {
        value = default;
        var kind = reader.GetInt64(1);
        var type = reader.GetFieldType(2);
        if (kind is (long)PrefKind.Int or (long)PrefKind.Float && type == typeof(long))
        {
            var number = reader.GetInt64(2);
            if (number is < int.MinValue or > int.MaxValue)
            {
                return false;
            }

            value = new PrefValue((PrefKind)kind, (int)number, null);
            return true;
        }

        if (kind == (long)PrefKind.String && type == typeof(string))
        {
            value = PrefValue.OfString(reader.GetString(2));
            return true;
        }

        return false;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
