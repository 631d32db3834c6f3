/*
 * Checks that a badly configured cluster node is refused, and that a failed cluster start cleans
 * up after itself. ClusterHosting.Check is first called directly on a table of settings; then a
 * real server process is started to see the refusal as an exit code and an error message. The last
 * test makes ClusterNodes fail and uses HasEnded on each recorded process id, both to assert and
 * to clean up.
 */
namespace Orbitfall.Server.Cluster.Tests;

public class ClusterSettingsTests
{
    /// <summary>
    /// Seventeen characters, and accepted; the table's fifteen-character key is refused.
    /// </summary>
    private const string Key = "a-key-of-sixteen+";

    /// <summary>
    /// Each row pairs the start of the expected message, or null for valid settings, with the
    /// settings. Rows about membership or the primary silo carry a good key, so the key check
    /// cannot answer for them.
    /// </summary>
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
            RedirectStandardError = true,
        };
        // The child inherits this process's environment, where a key would let the node start.
        start.Environment.Remove("Cluster__TicketKey");
        var message = new System.Text.StringBuilder();
        using var refused = new System.Diagnostics.Process { StartInfo = start };
        refused.ErrorDataReceived += (_, e) =>
        {
            // Error lines arrive on another thread, and StringBuilder is not thread-safe.
            lock (message)
            {
                message.AppendLine(e.Data);
            }
        };
        refused.Start();
        refused.BeginErrorReadLine();
        try
        {
            // Not a blocking read: a node that did start would hold its output open for ever.
            Assert.True(refused.WaitForExit(30_000), "the node started without a ticket key");
            // The wait with a time limit can return before the redirected output is fully read;
            // this one also waits for its end.
            refused.WaitForExit();

            Assert.Equal(2, refused.ExitCode);
            lock (message)
            {
                Assert.Contains("needs Cluster:TicketKey", message.ToString());
            }
        }
        finally
        {
            // a server that did start would otherwise outlive the test
            if (!refused.HasExited)
            {
                refused.Kill(entireProcessTree: true);
            }
        }
    }

    [Fact]
    public void A_cluster_whose_last_node_cannot_start_leaves_none_of_its_nodes_running()
    {
        // Nodes 1 and 2 start on parallel tasks. StartNode tries a node that exits early up to
        // three times, so there can be more ids than nodes.
        var started = new System.Collections.Concurrent.ConcurrentBag<int>();
        try
        {
            // Dispose runs only if the constructor unexpectedly succeeds.
            Assert.ThrowsAny<Exception>(() => new ClusterNodes(3,
                extraArguments: i => i == 2 ? "--Cluster:Membership zookeeper" : "", started: started.Add).Dispose());

            Assert.All(started, pid => Assert.True(HasEnded(pid), $"node process {pid} still runs"));
        }
        finally
        {
            foreach (var pid in started.Where(pid => !HasEnded(pid)))
            {
                System.Diagnostics.Process.GetProcessById(pid).Kill(entireProcessTree: true);
            }
        }
    }

    private static bool HasEnded(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            // Allows five seconds for a process that is still ending.
            return process.HasExited || process.WaitForExit(5_000);
        }
        catch (ArgumentException)
        {
            // GetProcessById throws this when no process has the id, which means it has ended.
            return true;
        }
    }
}
