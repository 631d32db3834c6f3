/*
 * Tests NotifySendPresenter by starting a real process: a small shell script written to a
 * temporary folder under the program's name. The script either records its arguments or fails on
 * purpose, and the test polls for the resulting file or log entry because Show does not report the
 * outcome itself. Building the arguments and searching the path are checked without starting
 * anything.
 */
using System.Runtime.Versioning;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Tests.Preferences;

namespace Orbitfall.Engine.Tests.Platform;

/// <summary>Runs a stand-in <c>notify-send</c> script that records the arguments it receives.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class NotifySendPresenterTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink logged = new();

    public void Dispose() => folder.Dispose();

    private string WriteProgram(string body, bool executable = true)
    {
        var bin = Path.Combine(folder.Path, "bin");
        Directory.CreateDirectory(bin);
        var program = Path.Combine(bin, NotifySendPresenter.ProgramName);
        // The first line lets the system start the file directly as a program.
        File.WriteAllText(program, "#!/bin/sh\n" + body + "\n");
        if (executable)
        {
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return program;
    }

    [Fact]
    public void TitleAndTextArriveAsPlainArgumentsThatNoShellInterprets()
    {
        var record = folder.File("args");
        // Arguments end in NUL because the text itself contains a newline. Writing to a temporary
        // name and moving it into place means that the record, once visible, is complete.
        var program = WriteProgram($"for a in \"$@\"; do printf '%s\\0' \"$a\"; done > '{record}.tmp' && mv '{record}.tmp' '{record}'");
        var presenter = new NotifySendPresenter(program, new Log(logged));
        var marker = folder.File("pwned");
        // Starts like an option to test the "--" separator, and holds two command substitutions
        // that would create the marker file if a shell expanded them.
        var title = $"--help $(touch {marker}) `touch {marker}`";
        var text = "Open now; your \"Gold\" Chest & 'more'\nline two";

        presenter.Show(new ScheduledNotification(1, 0, title, text, new NotificationOptions(Sound: false)));

        Poll.Until(() => File.Exists(record), "the stand-in notify-send to run");
        // Each argument ends with NUL, so the split yields one empty item at the end, which is cut
        // off.
        var args = File.ReadAllText(record).Split('\0')[..^1];
        Assert.Equal(["--app-name=Orbitfall", "--hint=boolean:suppress-sound:true", "--", title, text], args);
        Assert.False(File.Exists(marker));
        Assert.Empty(logged.Entries);
    }

    [Fact]
    public void AFailingProgramIsLoggedWithTheNotification()
    {
        // Both the exit code and the error output must reach the log, as "3: no daemon".
        var program = WriteProgram("echo 'no daemon' >&2; exit 3");
        var presenter = new NotifySendPresenter(program, new Log(logged));

        presenter.Show(new ScheduledNotification(1, 0, "Chest ready", "Open now", new NotificationOptions(Sound: true)));

        Poll.Until(() => logged.Entries.Count > 0, "the failure to be logged");
        var warning = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("notify-send failed (3: no daemon). Notification: Chest ready | Open now", warning.Message);
    }

    [Fact]
    public void SoundKeepsTheSoundHint()
    {
        var args = NotifySendPresenter.ArgumentsFor(new ScheduledNotification(1, 0, "t", "x", new NotificationOptions(Sound: true)));
        // With sound on, the suppress-sound hint is left out; "--" still separates the options
        // from the title.
        Assert.Equal(["--app-name=Orbitfall", "--", "t", "x"], args);
    }

    [Fact]
    public void FindLooksForAnExecutableOnThePath()
    {
        var emptyFolder = Path.Combine(folder.Path, "empty");
        Directory.CreateDirectory(emptyFolder);
        var program = WriteProgram("exit 0");
        // The empty folder comes first, so the search has to go on past a folder without the
        // program.
        var path = string.Join(Path.PathSeparator, emptyFolder, Path.GetDirectoryName(program));

        Assert.Equal(program, NotifySendPresenter.Find(path));
        Assert.Null(NotifySendPresenter.Find(emptyFolder));
        Assert.Null(NotifySendPresenter.Find(""));
        Assert.Null(NotifySendPresenter.Find(null));

        // The file still exists on the same path but has lost its execute bit, so existence alone
        // is not enough.
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Null(NotifySendPresenter.Find(path));
    }
}
