/*
 * Runs the desktop program headless as a child process and checks the JSON line it prints for a
 * finished match. The offline test plays with a fixed seed and compares the line with a stored
 * file; the online test starts a server process on free loopback ports and lets two clients join
 * it. Both read the line through Parse and check the scoring rules through AssertWholeMatch. The
 * server must report ready before a client starts, and both clients must have exited before their
 * output is parsed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Xunit.Abstractions;

namespace Orbitfall.Desktop.Tests.RealApp;

/// <summary>The <c>--quick-match</c> start of the real program: one whole match, one result line on standard output.</summary>
public sealed class QuickMatchTests(ITestOutputHelper log)
{
    /// <summary>
    /// A record, so the online test can compare the two clients' player lists element by element,
    /// by value.
    /// </summary>
    private sealed record Pilot(int Id, string Name, bool Bot, int Kills, int Deaths, int Score);

    /// <summary>
    /// Record equality would compare the Players lists by reference, so tests compare Players and
    /// Winner separately.
    /// </summary>
    private sealed record Result(string Scene, double Seconds, int Winner, List<Pilot> Players);

    private static Result Parse(string output)
    {
        // The newline at the end leaves an empty piece, which is dropped; Single then fails on no
        // line and also on any extra text line on standard output.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        // ToList runs the query here, while the document is still open; the elements cannot be
        // read once it is disposed.
        var players = root.GetProperty("players").EnumerateArray().Select(p => new Pilot(
            p.GetProperty("id").GetInt32(), p.GetProperty("name").GetString()!, p.GetProperty("bot").GetBoolean(),
            p.GetProperty("kills").GetInt32(), p.GetProperty("deaths").GetInt32(), p.GetProperty("score").GetInt32())).ToList();
        return new Result(root.GetProperty("scene").GetString()!, root.GetProperty("seconds").GetDouble(), root.GetProperty("winner").GetInt32(), players);
    }

    /// <summary>The single top scorer, or −1 when the top is shared or nobody scored.</summary>
    private static int TopScorer(IEnumerable<Pilot> players)
    {
        // Max throws on an empty list, so at least one player is required. Scores 500, 300 give
        // the first player's id; 300, 300, 100 give −1 because two share the top, and all zeros
        // give −1 because best is not above 0.
        var best = players.Max(p => p.Score);
        var top = players.Where(p => p.Score == best).ToList();
        return best > 0 && top.Count == 1 ? top[0].Id : -1;
    }

    private static void AssertWholeMatch(Result r, int seats, int humans)
    {
        Assert.Equal("Arena", r.Scene);
        // Allows 0.1 s either side of a 119 s match.
        Assert.InRange(r.Seconds, 118.9, 119.1);
        Assert.Equal(seats, r.Players.Count);
        Assert.Equal(humans, r.Players.Count(p => !p.Bot));
        // Score comes from kills alone: 3 kills must show as 300, whatever the deaths.
        Assert.All(r.Players, p => Assert.Equal(100 * p.Kills, p.Score));
        // Every kill is somebody's death; a death by one's own fire is a death without a kill.
        Assert.True(r.Players.Sum(p => p.Kills) <= r.Players.Sum(p => p.Deaths));
        // The winner is worked out again from the scores, so a wrong winner field fails even when
        // the table is right.
        Assert.Equal(TopScorer(r.Players), r.Winner);
    }

    [Fact]
    public void An_offline_quick_match_of_nine_plays_a_whole_match_on_the_virtual_clock_and_prints_one_line()
    {
        var (code, output, errors) = AppProcess.Run(
            ["--headless", "--offline", "--quick-match", "9", "--autopilot", "--seed", "1", "--time-scale", "1000"], TimeSpan.FromSeconds(120));
        // The program's standard error becomes the failure message.
        Assert.True(code == 0, errors);
        var r = Parse(output);
        AssertWholeMatch(r, seats: 9, humans: 1);
        Assert.True(r.Players.Sum(p => p.Kills) > 0, "the bots fought");
        // The single human seat is flown by the autopilot; a kill or a death shows that it took
        // part.
        Assert.Contains(r.Players, p => !p.Bot && p.Deaths + p.Kills > 0);
        MatchesGolden(output.Trim(), "quick-match-9-seed-1.json");
    }

    /// <summary>
    /// A fixed seed on the virtual clock plays the same match every time: any change to the rules, the content or
    /// the order of the simulation shows up here. After an intended change, run with ORBITFALL_UPDATE_GOLDEN=1
    /// and commit the new file.
    /// </summary>
    private static void MatchesGolden(string line, string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Golden", name);
        // Three levels up from the test output folder is the project's own Golden folder.
        // Recording writes there, while the comparison reads the copy beside the test binaries, so
        // a new recording counts only once it has been copied there.
        var source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Golden", name));
        if (Environment.GetEnvironmentVariable("ORBITFALL_UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(source, line + "\n");
            return;
        }
        Assert.True(File.Exists(path), $"No stored outcome at {path}; run with ORBITFALL_UPDATE_GOLDEN=1 to record one.");
        // Only whitespace at the ends is forgiven; property order and number formatting have to
        // match too.
        Assert.Equal(File.ReadAllText(path).Trim(), line);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Two_online_clients_meet_in_one_room_play_a_whole_match_with_two_bots_and_agree_on_the_result()
    {
        var port = FreePort(SocketType.Dgram, ProtocolType.Udp);
        var httpPort = FreePort(SocketType.Stream, ProtocolType.Tcp);
        // Declared before the clients and so disposed after them: the server outlives both even
        // when an assertion fails.
        using var server = ServerProcess.Start(port, httpPort);
        string[] args = ["--headless", "--quick-match", "4", "--autopilot", "--server", "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture)];
        using var first = AppProcess.Start(args);
        // The scenario: the second player looks for a match a second after the first.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        using var second = AppProcess.Start(args);
        // 5 s until the first bot, the countdown, 119 s of match: real time online.
        var limit = TimeSpan.FromSeconds(300);
        // The limit applies to each wait separately, and a non-zero exit code shows that client's
        // errors.
        Assert.True(first.WaitForExit(limit) == 0, first.Errors);
        Assert.True(second.WaitForExit(limit) == 0, second.Errors);

        log.WriteLine(first.Output);
        log.WriteLine(second.Output);
        var a = Parse(first.Output);
        var b = Parse(second.Output);
        AssertWholeMatch(a, seats: 4, humans: 2);
        Assert.Equal(2, a.Players.Count(p => p.Bot));
        // The order of the players has to agree as well as their values. The match length is not
        // compared between the clients, only checked against its range for each.
        Assert.Equal(a.Players, b.Players);
        Assert.Equal(a.Winner, b.Winner);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port; the socket is closed on return so
    /// that the server can bind the number itself.
    /// </summary>
    private static int FreePort(SocketType type, ProtocolType protocol)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, type, protocol);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <summary>The real <c>orbitfall-server</c>, from the build output next to the tests.</summary>
    private sealed class ServerProcess : IDisposable
    {
        private readonly Process process;

        private ServerProcess(Process process) => this.process = process;

        /// <summary>
        /// Returns only after the server has printed its status endpoint line, so a client started
        /// afterwards finds it running.
        /// </summary>
        public static ServerProcess Start(int port, int httpPort)
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "orbitfall-server.dll");
            Assert.True(File.Exists(dll), $"missing {dll}");
            var ready = new ManualResetEventSlim();
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { dll, "--port", port.ToString(CultureInfo.InvariantCulture), "--http-port", httpPort.ToString(CultureInfo.InvariantCulture) })
            {
                info.ArgumentList.Add(a);
            }
            var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start orbitfall-server.");
            process.OutputDataReceived += (_, e) =>
            {
                // Data is null when the stream ends, hence the comparison with true.
                if (e.Data?.Contains("Status endpoint on", StringComparison.Ordinal) == true)
                {
                    ready.Set();
                }
            };
            // The text is ignored, but the pipe has to be drained: a full one would block the
            // server.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var server = new ServerProcess(process);
            if (!ready.Wait(TimeSpan.FromSeconds(30)))
            {
                // No caller holds the server yet, so it has to be killed here or it would outlive
                // the test.
                server.Dispose();
                Assert.Fail("orbitfall-server did not start");
            }
            return server;
        }

        public void Dispose()
        {
            // The process can end between the HasExited check and Kill, which is why the exception
            // is swallowed.
            try
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit(10_000);
                }
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            process.Dispose();
        }
    }
}
