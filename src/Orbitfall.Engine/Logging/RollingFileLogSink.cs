using System.Collections.Concurrent;
using System.Text;

namespace Orbitfall.Engine.Logging;

/// <summary>
/// Appends entries to a text file on a background thread, so a slow disk never stalls the game
/// thread. When the file would grow past <c>maxBytes</c> it is renamed to <c>path.1</c> (older ones
/// shift to <c>path.2</c> ...) and a new file starts; only <c>keepOld</c> old files are kept.
/// Disposing writes out everything queued before returning.
/// </summary>
public sealed class RollingFileLogSink : ILogSink
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly long maxBytes;
    private readonly int keepOld;
    private readonly BlockingCollection<LogEntry> queue = new();
    private readonly Thread thread;
    private FileStream? file;

    /// <summary>Starts the sink; the folder of <paramref name="path"/> is created when missing.</summary>
    /// <param name="path">The current log file.</param>
    /// <param name="maxBytes">Size above which the file is rolled over; at least 1.</param>
    /// <param name="keepOld">How many rolled-over files are kept; 0 keeps none.</param>
    public RollingFileLogSink(string path, long maxBytes = 1024 * 1024, int keepOld = 3)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keepOld);
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        this.keepOld = keepOld;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        thread = new Thread(Run) { IsBackground = true, Name = "Orbitfall log file" };
        thread.Start();
    }

    /// <summary>Queues an entry; entries written after disposal are dropped.</summary>
    public void Write(LogEntry entry)
    {
        try
        {
            queue.Add(entry);
        }
        catch (InvalidOperationException)
        {
            // Disposed: the file is closed.
        }
    }

    /// <summary>Writes out everything queued, then closes the file.</summary>
    public void Dispose()
    {
        if (queue.IsAddingCompleted)
        {
            return;
        }

        queue.CompleteAdding();
        thread.Join();
        // The queue is not disposed: a write racing with disposal must find it refusing, not gone.
    }

    private void Run()
    {
        try
        {
            foreach (var entry in queue.GetConsumingEnumerable())
            {
                Append(entry);
                while (queue.TryTake(out var more))
                {
                    Append(more);
                }

                // One flush per burst keeps the cost low and the file current.
                TryIo(() => file?.Flush());
            }
        }
        finally
        {
            file?.Dispose();
            file = null;
        }
    }

    private void Append(LogEntry entry)
    {
        var bytes = Utf8.GetBytes(LogFormat.Format(entry) + "\n");
        TryIo(() =>
        {
            file ??= new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            if (file.Length > 0 && file.Length + bytes.Length > maxBytes)
            {
                RollOver();
            }

            file.Write(bytes);
        });
    }

    private void RollOver()
    {
        file!.Dispose();
        file = null;
        if (keepOld == 0)
        {
            File.Delete(path);
        }
        else
        {
            File.Delete($"{path}.{keepOld}");
            for (var i = keepOld - 1; i >= 1; i--)
            {
                var older = $"{path}.{i}";
                if (File.Exists(older))
                {
                    File.Move(older, $"{path}.{i + 1}");
                }
            }

            File.Move(path, $"{path}.1");
        }

        file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    // A log must never bring the app down: a full or vanished disk loses lines, nothing more.
    private void TryIo(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            file = null;
        }
    }
}
