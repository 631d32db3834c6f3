/*
 * Runs the built program as a child process and captures what it prints. Start assembles the
 * command and hands the process to the constructor, which begins reading both streams in the
 * background. Run is for programs that end by themselves, while WaitForLine follows one that is
 * still running. Standard output goes into two collections: one that WaitForLine consumes and one
 * that keeps everything for results and failure messages. Dispose kills whatever is still running,
 * so the caller must keep the object in a using.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Orbitfall.Desktop.Tests.RealApp;

/// <summary>
/// The real <c>orbitfall</c> program, started as a child process from the build output next to the tests.
/// Output lines are collected as they come so a test can wait for one.
/// </summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// WaitForLine removes entries from here, which is why the full text is kept separately.
    /// </summary>
    private readonly BlockingCollection<string> lines = new();
    private readonly ConcurrentQueue<string> all = new();
    private readonly ConcurrentQueue<string> errors = new();

    private AppProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of standard output. Closing the collection lets WaitForLine
            // give up at once when the program has ended, not only when its time limit runs out.
            if (e.Data is null)
            {
                lines.CompleteAdding();
                return;
            }
            all.Enqueue(e.Data);
            lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                errors.Enqueue(e.Data);
            }
        };
        // Reading starts only after both handlers are attached, so no early line is missed. Both
        // streams are drained, because a child blocks once an unread pipe is full.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "orbitfall.dll");

    public string Output => string.Join('\n', all);

    public string Errors => string.Join('\n', errors);

    /// <summary>Starts the program, under <paramref name="wrapper"/> (like xvfb-run) when given.</summary>
    public static AppProcess Start(IEnumerable<string> args, IReadOnlyList<string>? wrapper = null, IDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // If the tests themselves run under dotnet, the same executable is reused; otherwise the
        // name is looked up on the search path.
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var command = new List<string>();
        if (wrapper is not null)
        {
            command.AddRange(wrapper);
        }
        command.Add(dotnet);
        command.Add(ProgramDll);
        command.AddRange(args);
        // The first entry is the wrapper's program if there is one, otherwise dotnet. The rest go
        // through ArgumentList, which handles quoting, so paths with spaces stay whole.
        info.FileName = command[0];
        foreach (var a in command.Skip(1))
        {
            info.ArgumentList.Add(a);
        }
        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                // The child inherits the test's environment, and these entries add to it or
                // replace single values.
                info.Environment[k] = v;
            }
        }
        return new AppProcess(Process.Start(info) ?? throw new InvalidOperationException("Could not start orbitfall."));
    }

    /// <summary>Runs the program to its end and returns its exit code (the test fails if it outlives the limit).</summary>
    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> args, TimeSpan limit, IReadOnlyList<string>? wrapper = null)
    {
        using var app = Start(args, wrapper);
        var code = app.WaitForExit(limit);
        return (code, app.Output, app.Errors);
    }

    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            Kill();
            throw new TimeoutException($"orbitfall did not exit within {limit.TotalSeconds} s.\nstdout:\n{Output}\nstderr:\n{Errors}");
        }
        // The timed wait can return before the last output events have been handled. This second
        // call waits for both streams to finish, so Output and Errors are complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits for a line starting with <paramref name="prefix"/>; fails with the output so far after the limit.</summary>
    public string WaitForLine(string prefix, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (true)
        {
            // The remaining time is worked out anew for each line, so a chatty program cannot
            // stretch the limit.
            var left = end - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || lines.IsCompleted)
            {
                throw new TimeoutException($"No line starting '{prefix}' within {limit.TotalSeconds} s.\nstdout:\n{Output}\nstderr:\n{Errors}");
            }
            // Lines that do not match are discarded, so successive waits must ask for lines in the
            // order the program prints them.
            if (lines.TryTake(out var line, left) && line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return line;
            }
        }
    }

    public void Kill()
    {
        try
        {
            if (!process.HasExited)
            {
                // With a wrapper the direct child is not the program itself, so the whole process
                // tree has to go.
                process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
