namespace Orbitfall.Server.Cluster.Tests;

public class ClusterSettingsTests
{
    private const string Key = "a-key-of-sixteen+";

    public static TheoryData<string?, ClusterSettings> Cases() => new()
    {
        { null, new ClusterSettings { TicketKey = Key } },
        { null, new ClusterSettings { TicketKey = Key, PrimarySilo = "127.0.0.1:11111" } },
        { null, new ClusterSettings { TicketKey = Key, Membership = "redis" } },
        { "--cluster needs Cluster:TicketKey", new ClusterSettings() },
        { "--cluster needs Cluster:TicketKey", new ClusterSettings { TicketKey = "fifteen-chars.." } },
        { "Cluster:PrimarySilo wants IP:PORT", new ClusterSettings { TicketKey = Key, PrimarySilo = "primary" } },
        { "Cluster:Membership adonet needs Cluster:AdoNetConnectionString", new ClusterSettings { TicketKey = Key, Membership = "adonet" } },
        { "Cluster:Membership is localhost, redis or adonet", new ClusterSettings { TicketKey = Key, Membership = "zookeeper" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_node_does_not_start_without_a_ticket_key_or_with_a_membership_it_cannot_use(string? error, ClusterSettings settings)
    {
        var found = ClusterHosting.Check(settings);

        if (error is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.StartsWith(error, found);
        }
    }

    [Fact]
    public void The_server_refuses_to_start_a_node_without_a_ticket_key()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "orbitfall-server.dll");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet", $"\"{dll}\" --cluster --port 0 --http-port -1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("Cluster__TicketKey");
        using var refused = System.Diagnostics.Process.Start(start)!;
        var message = refused.StandardError.ReadToEnd();
        Assert.True(refused.WaitForExit(30_000));

        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("needs Cluster:TicketKey", message);
    }
}
