/*
 * Checks what ReportStore keeps in its database file and how Summary turns the stored reports into
 * statistics. Each test adds reports with times set around the fixed Now and passes the same Now
 * to Summary, so the results do not depend on the clock. The test class deletes its folder after
 * each test, when the test's store has already been disposed.
 */
using Orbitfall.Server.Stats;

namespace Orbitfall.Server.Tests;

public sealed class ReportStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 24, 22, 40, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets an empty folder
    /// and a new database.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbitfall-store-").FullName;

    private string Path => System.IO.Path.Combine(folder, "stats.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Ids 0 and 12 get 100 gold and 5 diamonds, and other ids get null balances, matching the rule
    /// the query parser keeps.
    /// </summary>
    private static UsageReport Report(int id, string device, DateTimeOffset time, string value = "", string name = "Nova") =>
        new(id, value, name, device, "0.9", id is 0 or 12 ? 100 : null, id is 0 or 12 ? 5 : null, time);

    [Fact]
    public void Online_by_hour_counts_distinct_devices_of_online_reports_in_the_last_24_hours()
    {
        using var store = new ReportStore(Path);
        store.Add(Report(0, "a", Now));
        store.Add(Report(0, "a", Now.AddMinutes(-30))); // same device, same hour (22:10)
        store.Add(Report(0, "b", Now.AddMinutes(-39))); // 22:01, still this hour
        store.Add(Report(0, "c", Now.AddMinutes(-41))); // 21:59, the hour before
        store.Add(Report(12, "d", Now)); // a balance report is not an online report
        store.Add(Report(0, "e", Now.AddHours(-23).AddMinutes(-40))); // 23:00 yesterday: the oldest hour shown
        store.Add(Report(0, "f", Now.AddHours(-23).AddMinutes(-41))); // 22:59 yesterday: too old

        var hours = store.Summary(Now).OnlineByHour;

        Assert.Equal(ReportStore.HoursShown, hours.Count);
        // The buckets are whole clock hours, not 60-minute steps back from Now: with Now at 22:40
        // they run from 23:00 yesterday to 22:00 today, which makes 24.
        Assert.Equal(new DateTimeOffset(2026, 12, 23, 23, 0, 0, TimeSpan.Zero), hours[0].Hour);
        Assert.Equal(new DateTimeOffset(2026, 12, 24, 22, 0, 0, TimeSpan.Zero), hours[^1].Hour);
        // Device a reported twice in this hour but counts once; with b that makes 2.
        Assert.Equal(2, hours[^1].Players);
        Assert.Equal(1, hours[^2].Players);
        Assert.Equal(1, hours[0].Players);
        // The sum is a and b, then c, then e. Device d sent no online report and f falls before
        // the first bucket.
        Assert.Equal(4, hours.Sum(h => h.Players));
    }

    [Fact]
    public void Counts_per_id_players_names_and_top_values_survive_a_reopen()
    {
        // The first store is disposed before the second opens, so the figures below must come from
        // the file.
        using (var store = new ReportStore(Path))
        {
            store.Add(Report(0, "a", Now));
            store.Add(Report(8, "a", Now, "GameChest"));
            store.Add(Report(8, "b", Now, "GameChest", name: "none"));
            store.Add(Report(8, "b", Now, "Gold Chest", name: "none"));
            store.Add(Report(7, "c", Now, "Rocket", name: "Kai"));
            store.Add(Report(10, "c", Now, name: "Kai"));
        }
        using var reopened = new ReportStore(Path);
        var stats = reopened.Summary(Now);

        Assert.Equal(6, stats.Reports);
        Assert.Equal(
            [new ReportCount(0, "online", 1), new ReportCount(7, "purchase", 1), new ReportCount(8, "chest opened", 3), new ReportCount(10, "store visit", 1)],
            stats.ReportsById);
        // Players are counted by device: a, b and c.
        Assert.Equal(3, stats.Players);
        Assert.Equal(2, stats.Names); // "none" is nobody
        // Two devices reported GameChest under id 8, so its count of 2 puts it ahead of the values
        // seen once.
        Assert.Equal(new ValueCount(8, "GameChest", 2), stats.TopValues[0]);
        Assert.DoesNotContain(stats.TopValues, v => v.Value == "");
        // The reports all carry the same time, yet the last one added comes first, so insertion
        // order has to settle ties.
        Assert.Equal(10, stats.Latest[0].Id);
        Assert.Equal((100, 5), (stats.Latest[^1].Gold!.Value, stats.Latest[^1].Diamonds!.Value));
    }

    [Fact]
    public void Quotes_and_sql_in_a_value_are_stored_as_text()
    {
        const string hostile = "x'); DROP TABLE reports; --";
        using var store = new ReportStore(Path);
        store.Add(Report(7, "a", Now, hostile, name: "\"; DELETE FROM reports; --"));
        store.Add(Report(7, "a", Now, "after"));

        var stats = store.Summary(Now);
        Assert.Equal(2, stats.Reports);
        // Index 1 is the older of the two reports; the one added after it shows that the table
        // still accepts rows.
        Assert.Equal(hostile, stats.Latest[1].Value);
    }
}
