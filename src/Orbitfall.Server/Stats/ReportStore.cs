/*
 * Keeps usage reports in SQLite and computes the statistics from them on request. The constructor
 * opens the file and creates the schema, Add inserts one row, and Summary runs a series of queries
 * and gathers the results into one StatsSummary. They share a single connection, which must not be
 * used by two threads at once, so Add, Summary and Dispose take the gate, while the private
 * helpers rely on their caller holding it.
 */
using Microsoft.Data.Sqlite;

namespace Orbitfall.Server.Stats;

/// <summary>
/// The collector's SQLite file: one row per report. One connection behind a lock; reports are small
/// and rate-limited, so a writer queue would buy nothing.
/// </summary>
public sealed class ReportStore : IDisposable
{
    public const int HoursShown = 24;
    private const int TopValuesShown = 8;
    private const int LatestShown = 12;

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();

    public ReportStore(string path)
    {
        // Opens the file, creating it if absent. With pooling off, disposing the connection really
        // closes the file instead of parking it in a pool.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        // IF NOT EXISTS lets this run on every start without touching stored rows. No lock is
        // needed, since no other thread can hold the object yet.
        Execute("""
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = NORMAL;
            CREATE TABLE IF NOT EXISTS reports (
                report   INTEGER NOT NULL,
                value    TEXT    NOT NULL,
                name     TEXT    NOT NULL,
                device   TEXT    NOT NULL,
                version  TEXT    NOT NULL,
                gold     INTEGER NULL,
                diamonds INTEGER NULL,
                time     INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS reports_by_time ON reports (time);
            CREATE INDEX IF NOT EXISTS reports_by_kind ON reports (report, time);
            """);
    }

    public void Add(UsageReport report)
    {
        lock (gate)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = """
                INSERT INTO reports (report, value, name, device, version, gold, diamonds, time)
                VALUES ($report, $value, $name, $device, $version, $gold, $diamonds, $time)
                """;
            insert.Parameters.AddWithValue("$report", report.Id);
            insert.Parameters.AddWithValue("$value", report.Value);
            insert.Parameters.AddWithValue("$name", report.Name);
            insert.Parameters.AddWithValue("$device", report.Device);
            insert.Parameters.AddWithValue("$version", report.Version);
            // A missing balance has to become DBNull, because the provider rejects a parameter
            // whose value is a plain null.
            insert.Parameters.AddWithValue("$gold", (object?)report.Gold ?? DBNull.Value);
            insert.Parameters.AddWithValue("$diamonds", (object?)report.Diamonds ?? DBNull.Value);
            // Whole Unix seconds in UTC, the unit that the hour arithmetic in Summary depends on.
            insert.Parameters.AddWithValue("$time", report.Time.ToUnixTimeSeconds());
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>The figures as of <paramref name="now"/>; the online chart covers the current hour and the 23 before it.</summary>
    public StatsSummary Summary(DateTimeOffset now)
    {
        // Hours are counted from the Unix epoch. For 36,000,500 seconds the current hour is 10000
        // and the first one shown is 9977, which makes 24 with both ends included.
        var currentHour = now.ToUnixTimeSeconds() / 3600;
        var firstHour = currentHour - (HoursShown - 1);
        // Held across all the queries, so no Add can slip in between and make the totals disagree
        // with the lists.
        lock (gate)
        {
            var byId = Rows(
                "SELECT report, COUNT(*) FROM reports GROUP BY report ORDER BY report",
                r => new ReportCount(r.GetInt32(0), ReportKinds.NameOf(r.GetInt32(0)), r.GetInt64(1)));
            // A device counts once per hour however often it reports. The upper bound is
            // exclusive, and GROUP BY yields each hour once, so ToDictionary meets no duplicate
            // key.
            var online = Rows(
                """
                SELECT time / 3600, COUNT(DISTINCT device) FROM reports
                WHERE report = $online AND time >= $from AND time < $to GROUP BY time / 3600
                """,
                r => (Hour: r.GetInt64(0), Players: r.GetInt64(1)),
                ("$online", ReportKinds.Online), ("$from", firstHour * 3600), ("$to", (currentHour + 1) * 3600))
                .ToDictionary(h => h.Hour, h => h.Players);
            // SQL returns no row for an hour without reports, so the full range is built here with
            // 0 in the gaps, oldest first and the current hour last.
            var hours = Enumerable.Range(0, HoursShown)
                .Select(i => firstHour + i)
                .Select(h => new HourCount(DateTimeOffset.FromUnixTimeSeconds(h * 3600), online.GetValueOrDefault(h)))
                .ToList();
            // Empty values are left out; ties are ordered by report and value so that the list
            // stays stable between refreshes.
            var top = Rows(
                """
                SELECT report, value, COUNT(*) AS n FROM reports WHERE value <> ''
                GROUP BY report, value ORDER BY n DESC, report, value LIMIT $limit
                """,
                r => new ValueCount(r.GetInt32(0), r.GetString(1), r.GetInt64(2)),
                ("$limit", TopValuesShown));
            // Newest by insertion, not by the time column. The reader's indexes follow the SELECT
            // order, so change both together.
            var latest = Rows(
                "SELECT report, value, name, device, version, gold, diamonds, time FROM reports ORDER BY rowid DESC LIMIT $limit",
                r => new UsageReport(
                    r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4),
                    r.IsDBNull(5) ? null : r.GetInt32(5), r.IsDBNull(6) ? null : r.GetInt32(6),
                    DateTimeOffset.FromUnixTimeSeconds(r.GetInt64(7))),
                ("$limit", LatestShown));
            return new StatsSummary(
                now,
                byId.Sum(c => c.Count),
                byId,
                Scalar("SELECT COUNT(DISTINCT device) FROM reports"),
                Scalar("SELECT COUNT(DISTINCT name) FROM reports WHERE name <> 'none'"),
                hours,
                top,
                latest);
        }
    }

    public void Dispose()
    {
        // Waits for a running Add or Summary before closing the connection under it.
        lock (gate)
        {
            connection.Dispose();
        }
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private long Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite integers arrive as long, so the query must yield one non-null integer, as COUNT
        // does.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Reads all rows into a list before returning, so the reader and command are closed before the
    /// next query starts.
    /// </summary>
    private List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, long Value)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }
        return rows;
    }
}
