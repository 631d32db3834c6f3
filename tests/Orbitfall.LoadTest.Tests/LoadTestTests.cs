/*
 * Checks the load tester from its command line to its result line. The first tests call option
 * parsing, the worker default and the latency histogram directly, with no network. The last one
 * starts a real room service on a loopback UDP port and runs the whole program against it, so it
 * depends on real time and accepts ranges where rates are measured.
 */
using System.Net;
using System.Text.Json;
using Orbitfall.Net.Server;
using Orbitfall.Net.Transport;

namespace Orbitfall.LoadTest.Tests;

public class LoadTestTests
{
    [Fact]
    public void Options_parse_the_documented_command_line()
    {
        var o = LoadTestOptions.Parse(["--server", "10.0.0.5:47100", "--clients", "1800", "--room-size", "9", "--seconds", "20", "--rate", "24"]);

        Assert.Equal(("10.0.0.5", 47100, 1800, 9, 20.0, 24), (o.Host, o.Port, o.Clients, o.RoomSize, o.Seconds, o.Rate));
        Assert.Equal([("a", 1), ("b.example", 47101)], LoadTestOptions.Parse(["--server", "a:1,b.example:47101"]).Servers);
    }

    /// <summary>
    /// Workers rise more slowly than clients: from 3600 to 10000 clients is 2.8 times the load, yet
    /// workers go from 6 to 10. The 40000 row reaches the limit of 15 cores, and the last row shows
    /// that a small load still gets one worker.
    /// </summary>
    [Theory]
    [InlineData(3600, 15, 6)]
    [InlineData(10000, 15, 10)]
    [InlineData(40000, 15, 15)]
    [InlineData(18, 1, 1)]
    public void Default_workers_grow_with_the_clients_within_the_cores(int clients, int cores, int workers)
    {
        Assert.Equal(workers, LoadTestOptions.DefaultWorkers(clients, cores));
    }

    [Theory]
    [InlineData("--server", "nohost")]
    [InlineData("--server", "h:99999")]
    [InlineData("--server", "a:1,,b:2")]
    [InlineData("--clients", "0")]
    [InlineData("--rate", "-3")]
    [InlineData("--seconds", "abc")]
    [InlineData("--colour", "blue")]
    public void Bad_options_are_named_in_the_error(string name, string value)
    {
        // Assert.Throws accepts this exact exception type only, so a derived one such as
        // ArgumentOutOfRangeException would fail the test.
        var error = Assert.Throws<ArgumentException>(() => LoadTestOptions.Parse([name, value]));
        Assert.Contains(name, error.Message);
    }

    [Fact]
    public void Percentiles_come_from_the_recorded_latencies()
    {
        var h = new LatencyHistogram();
        for (var i = 1; i <= 100; i++)
        {
            h.Add(i / 1000.0); // 1 .. 100 ms
        }
        var other = new LatencyHistogram();
        other.Add(5); // beyond the range: lands in the last bucket
        h.Merge(other);

        Assert.Equal(101, h.Count);
        // Samples go in as seconds and come out as milliseconds. With the merged outlier there are
        // 101 samples, so the median is the 51st, 51 ms; the ranges leave room for bucket
        // rounding.
        Assert.InRange(h.PercentileMs(0.50), 50, 51.1);
        Assert.InRange(h.PercentileMs(0.95), 95, 96.1);
        Assert.True(h.PercentileMs(1.0) >= 2000);
        Assert.Equal(0, new LatencyHistogram().PercentileMs(0.99));
    }

    [Fact]
    public void A_small_run_fills_its_rooms_streams_and_prints_one_json_line()
    {
        // Port 0 lets the system pick a free port, which is read back below for the command line.
        var transport = new UdpServerTransport(0, IPAddress.Loopback);
        using var runner = new RoomServiceRunner(new RoomService(transport), idleMilliseconds: 2);
        var port = transport.Port;
        var output = new StringWriter();

        // This call blocks until the run ends and nothing here steps the service, so the runner
        // has to serve it meanwhile.
        var code = LoadTestProgram.Run(["--server", $"127.0.0.1:{port}", "--clients", "6", "--room-size", "3", "--seconds", "1", "--rate", "24"], output, TextWriter.Null);

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(output.ToString().Trim());
        var r = json.RootElement;
        Assert.Equal(6, r.GetProperty("clients").GetInt32());
        Assert.Equal(6, r.GetProperty("connected").GetInt32());
        Assert.Equal(2, r.GetProperty("rooms").GetInt32());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
        Assert.InRange(r.GetProperty("sentPerSecond").GetDouble(), 6 * 24 * 0.9, 6 * 24 * 1.1);
        // In a room of three each message goes to the two others, so 144 sent per second should
        // give 288 expected. The final 1 is a precision in decimal places, not a tolerance.
        Assert.Equal(r.GetProperty("sentPerSecond").GetDouble() * 2, r.GetProperty("expectedPerSecond").GetDouble(), 1);
        Assert.True(r.GetProperty("receivedPerSecond").GetDouble() > 0);
        Assert.True(r.GetProperty("p99Ms").GetDouble() >= r.GetProperty("p50Ms").GetDouble());
    }
}
