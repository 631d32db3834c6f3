using System.Diagnostics;
using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Platform;

/// <summary>
/// Shows a due notification on the Linux desktop through the <c>notify-send</c> program. The title
/// and text are passed as separate arguments after "--", never through a shell, so no text can
/// become an option or a command. A failure is logged together with the notification.
/// </summary>
public sealed class NotifySendPresenter : INotificationPresenter
{
    /// <summary>The program looked up on PATH.</summary>
    public const string ProgramName = "notify-send";

    private readonly string program;
    private readonly Log log;

    /// <summary>A presenter running the program at <paramref name="programPath"/>.</summary>
    public NotifySendPresenter(string programPath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(programPath);
        ArgumentNullException.ThrowIfNull(log);
        program = programPath;
        this.log = log;
    }

    /// <summary>The full path of <c>notify-send</c> on <paramref name="searchPath"/> (a PATH value), or null.</summary>
    public static string? Find(string? searchPath)
    {
        foreach (var folder in (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, ProgramName);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary><c>notify-send</c> when it is on PATH, else the log.</summary>
    public static INotificationPresenter ForDesktop(Log log)
    {
        var found = Find(Environment.GetEnvironmentVariable("PATH"));
        return found is null ? new LogNotificationPresenter(log) : new NotifySendPresenter(found, log);
    }

    /// <summary>The arguments passed for a notification.</summary>
    public static IReadOnlyList<string> ArgumentsFor(ScheduledNotification notification)
    {
        var args = new List<string> { "--app-name=Orbitfall" };
        if (!notification.Options.Sound)
        {
            args.Add("--hint=boolean:suppress-sound:true");
        }

        args.Add("--");
        args.Add(notification.Title);
        args.Add(notification.Text);
        return args;
    }

    /// <summary>Starts the program in the background and returns at once.</summary>
    public void Show(ScheduledNotification notification)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in ArgumentsFor(notification))
        {
            start.ArgumentList.Add(arg);
        }

        _ = Task.Run(() => RunAsync(start, notification));
    }

    private async Task RunAsync(ProcessStartInfo start, ScheduledNotification notification)
    {
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            try
            {
                await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                process.Kill();
                log.Warning($"{ProgramName} did not finish in time. {LogNotificationPresenter.LineFor(notification)}");
                return;
            }

            await output.ConfigureAwait(false);
            var problem = (await error.ConfigureAwait(false)).Trim();
            if (process.ExitCode != 0)
            {
                log.Warning($"{ProgramName} failed ({process.ExitCode}: {problem}). {LogNotificationPresenter.LineFor(notification)}");
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            log.Warning($"{ProgramName} could not be started ({e.Message}). {LogNotificationPresenter.LineFor(notification)}");
        }
    }

    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows()
        || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
