/*
 * Checks how a usage report's query string becomes a UsageReport or a reason for refusal. Parse
 * takes the query, a length limit and a time stamp, and returns a pair: a report with a null
 * error, or a null report with a message. Good covers the first outcome for the tests that expect
 * success, and the refusal tests call Parse directly.
 */
using Orbitfall.Server.Stats;

namespace Orbitfall.Server.Tests;

public class ReportQueryTests
{
    private static readonly DateTimeOffset At = new(2026, 12, 24, 22, 15, 0, TimeSpan.Zero);

    private static UsageReport Good(string query)
    {
        // The limit of 32 characters applies throughout these tests, and the parsed report must
        // carry the time passed in.
        var (report, error) = ReportQuery.Parse(query, 32, At);
        Assert.Null(error);
        return report!;
    }

    [Fact]
    public void The_first_d_is_the_device_and_the_second_the_diamonds()
    {
        var online = Good("?s=0&v=&u=Nova&d=install-7&b=0.9&m=1500&d=42");
        // A query parses with or without its leading question mark, and a balance may be negative,
        // as the -3 gold here.
        var balance = Good("s=12&v=&u=Nova&d=install-7&b=0.9&m=-3&d=0");

        Assert.Equal(new UsageReport(0, "", "Nova", "install-7", "0.9", 1500, 42, At), online);
        Assert.Equal((12, -3, 0), (balance.Id, balance.Gold, balance.Diamonds));
    }

    [Theory]
    [InlineData("s=2&v=Sam%20%26%20Max&u=none&d=x&b=0.9", "Sam & Max")] // a typed name with a space and "&" stays one value
    [InlineData("s=2&v=Sam+%2B+Max&u=none&d=x&b=0.9", "Sam + Max")] // "+" is a space, "%2B" a plus
    [InlineData("s=8&v=GameChest&u=none&d=x&b=0.9", "GameChest")]
    [InlineData("s=6&v=&u=none&d=x&b=0.9", "")]
    [InlineData("s=7&v=%E2%98%85%20Star&u=none&d=x&b=0.9", "★ Star")]
    public void Values_are_percent_decoded_and_other_ids_carry_no_balances(string query, string value)
    {
        var report = Good(query);
        Assert.Equal(value, report.Value);
        // Balances stay null, not zero, for ids that carry none, so a missing balance can be told
        // from an empty one.
        Assert.Null(report.Gold);
        Assert.Null(report.Diamonds);
    }

    /// <summary>
    /// Two d keys are legal in a report with balances, so d=x, d=2, d=3 fails on the third. The
    /// value 99999999999 does not fit a 32-bit integer and is refused both as an id and as a
    /// balance. The v made of digits has 33 characters, one over the limit.
    /// </summary>
    [Theory]
    [InlineData("", "no report")]
    [InlineData("?", "no report")]
    [InlineData("s=8&v=a&u=n&d=x", "missing key 'b'")]
    [InlineData("s=8&v&u=n&d=x&b=1", "'v' is not a key=value pair")]
    [InlineData("s=8&v=a&u=n&d=x&b=1&x=1", "unknown key 'x'")]
    [InlineData("s=8&v=a&v=b&u=n&d=x&b=1", "key 'v' given twice")]
    [InlineData("s=0&v=&u=n&d=x&b=1&m=1&d=2&d=3", "key 'd' given twice")]
    [InlineData("s=4&v=&u=n&d=x&b=1", "unknown report id '4'")]
    [InlineData("s=-1&v=&u=n&d=x&b=1", "unknown report id '-1'")]
    [InlineData("s=1e2&v=&u=n&d=x&b=1", "unknown report id '1e2'")]
    [InlineData("s=99999999999&v=&u=n&d=x&b=1", "unknown report id")]
    [InlineData("s=0&v=&u=n&d=x&b=1", "report 0 needs the balances")]
    [InlineData("s=12&v=&u=n&d=x&b=1&m=5", "report 12 needs the balances")]
    [InlineData("s=12&v=&u=n&d=x&b=1&m=lots&d=2", "whole numbers")]
    [InlineData("s=12&v=&u=n&d=x&b=1&m=1&d=99999999999", "whole numbers")]
    [InlineData("s=8&v=a&u=n&d=x&b=1&m=5", "report 8 carries no balances")]
    [InlineData("s=8&v=%zz&u=n&d=x&b=1", "'v' is not valid percent-encoding")]
    [InlineData("s=8&v=%4&u=n&d=x&b=1", "'v' is not valid percent-encoding")]
    [InlineData("s=8&v=012345678901234567890123456789012&u=n&d=x&b=1", "'v' is longer than 32 characters")]
    [InlineData("s=8&v=a&u=%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41%41&d=x&b=1", "'u' is longer than 32")]
    public void Bad_queries_are_refused_with_a_reason(string query, string reason)
    {
        var (report, error) = ReportQuery.Parse(query, 32, At);
        Assert.Null(report);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_refusal_never_echoes_a_long_key()
    {
        // The key is 5000 letters long, so an error under 80 characters cannot contain it whole.
        var (_, error) = ReportQuery.Parse("s=8&" + new string('k', 5000) + "=1", 32, At);
        Assert.True(error!.Length < 80, error);
    }
}
