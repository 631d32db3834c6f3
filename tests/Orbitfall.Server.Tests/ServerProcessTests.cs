/*
 * Starts the built server as a child process, waits for its status endpoint line, sends it SIGTERM
 * and checks for exit code 0 and the closing log line. It relies on a kill command, so it needs a
 * Unix-like system.
 */
using System.Diagnostics;
using System.Text;

namespace Orbitfall.Server.Tests;

public class ServerProcessTests
{
    [Fact]
    public void The_executable_logs_its_ports_and_stops_cleanly_on_sigterm()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "orbitfall-server.dll");
        Assert.True(File.Exists(dll), $"missing {dll}");
        var output = new StringBuilder();
        var listening = new ManualResetEventSlim();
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
            lock (output)
            {
                output.AppendLine(e.Data);
            }
            // Data is null when the output stream ends, hence the comparison with true.
            if (e.Data?.Contains("Status endpoint on") == true)
            {
                listening.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        try
        {
            Assert.True(listening.Wait(TimeSpan.FromSeconds(30)), "the server did not start");

            using var kill = Process.Start("kill", $"-TERM {process.Id}");
            kill.WaitForExit();

            Assert.True(process.WaitForExit(30_000), "the server did not stop");
            Assert.Equal(0, process.ExitCode);
            // The overload with a timeout can return before the output callbacks have finished;
            // this one waits for them, so the last log line is not missed.
            process.WaitForExit(); // drain the output
            lock (output)
            {
                var log = output.ToString();
                Assert.Contains("Room service listening on UDP port", log);
                Assert.Contains("Room service stopped", log);
            }
        }
        finally
        {
            // Reached with the child still running when an earlier assertion failed, so no server
            // is left behind.
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }
}
