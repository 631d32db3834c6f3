/*
 * Floods a server process with random UDP datagrams and checks that its log stays short while the
 * suppressed lines are counted. The server runs as a child so that its real console output can be
 * captured. The test waits for the startup lines, reads both ports from them, sends the flood,
 * then compares the printed lines with the counter in /metrics.json. The output buffer is shared
 * with the process's reader callback, so each access takes the lock.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Orbitfall.Server.Tests;

public class ServerLogFloodTests
{
    [Fact]
    public async Task Bad_datagrams_from_anyone_print_a_bounded_number_of_library_lines_and_the_rest_are_counted()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "orbitfall-server.dll");
        var output = new StringBuilder();
        var ready = new ManualResetEventSlim();
        using var process = new Process
        {
            StartInfo = new ProcessStartInfo("dotnet", $"\"{dll}\" --port 0 --http-port 0")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        process.OutputDataReceived += (_, e) =>
        {
            // The callback runs on another thread, and StringBuilder does not support concurrent
            // use.
            lock (output)
            {
                output.AppendLine(e.Data);
                // Searches the whole text so far, not just the new line, because the two startup
                // messages arrive in separate callbacks and both ports are needed.
                if (Regex.IsMatch(output.ToString(), "UDP port \\d+") && output.ToString().Contains("Status endpoint on"))
                {
                    ready.Set();
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        // Nothing handles the error lines, but reading them keeps a full pipe from blocking the
        // child.
        process.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the server did not start");
            string log;
            lock (output)
            {
                log = output.ToString();
            }
            // Both ports were requested as 0, so the log is where the test learns the real
            // numbers.
            var udpPort = int.Parse(Regex.Match(log, "UDP port (\\d+)").Groups[1].Value);
            var httpPort = int.Parse(Regex.Match(log, "http://127\\.0\\.0\\.1:(\\d+)").Groups[1].Value);

            // Datagrams that are not the library's protocol: it writes a warning for each one it cannot parse.
            using (var socket = new UdpClient())
            {
                // The fixed seed repeats the same sequence of sizes and bytes on each run.
                var random = new Random(5);
                var target = new IPEndPoint(IPAddress.Loopback, udpPort);
                for (var i = 0; i < 4000; i++)
                {
                    // The upper bound is exclusive, so sizes run from 1 to 1199 bytes.
                    var junk = new byte[random.Next(1, 1200)];
                    random.NextBytes(junk);
                    socket.Send(junk, junk.Length, target);
                }
            }
            // Gives the server time to work through the datagrams and the log lines time to
            // arrive.
            await Task.Delay(1500);
            using var http = new HttpClient();
            var metrics = JsonDocument.Parse(await http.GetStringAsync($"http://127.0.0.1:{httpPort}/metrics.json")).RootElement;

            lock (output)
            {
                log = output.ToString();
            }
            var libraryLines = Regex.Matches(log, "DataReceived").Count; // the library's line for a datagram it cannot parse
            var suppressed = metrics.GetProperty("libraryLogSuppressed").GetInt64();
            // UDP may lose datagrams, so this asks for more than 100 suppressed lines, not an
            // exact share of the 4000.
            Assert.True(suppressed > 100, $"{suppressed} lines suppressed, {libraryLines} printed");
            // At least one line must still appear, so silencing the library altogether would fail
            // as well.
            Assert.InRange(libraryLines, 1, 60);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }
}
