using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Orbitfall.LoadTest;

/// <summary>
/// Waits for any of a worker's sockets to have datagrams. On Linux (x64) an epoll set, whose wait costs what is
/// ready rather than what is watched; elsewhere <see cref="Socket.Select"/> over all of them.
/// </summary>
internal abstract class SocketPoller : IDisposable
{
    public static SocketPoller Create() =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64 && EpollPoller.TryCreate() is { } epoll
            ? epoll
            : new SelectPoller();

    /// <summary>Watches <paramref name="socket"/> for client <paramref name="token"/>, instead of the one it had.</summary>
    public abstract void Watch(int token, Socket socket, Socket? previous);

    /// <summary>Waits up to <paramref name="milliseconds"/> (0: not at all) and fills <paramref name="ready"/> with the tokens of readable sockets.</summary>
    public abstract void Wait(int milliseconds, List<int> ready);

    public virtual void Dispose()
    {
    }
}

internal sealed class SelectPoller : SocketPoller
{
    private readonly Dictionary<Socket, int> tokens = new();
    private readonly List<Socket> check = new();

    public override void Watch(int token, Socket socket, Socket? previous)
    {
        if (previous is not null)
        {
            tokens.Remove(previous);
        }
        tokens[socket] = token;
    }

    public override void Wait(int milliseconds, List<int> ready)
    {
        ready.Clear();
        check.Clear();
        foreach (var (socket, _) in tokens)
        {
            if (socket.SafeHandle.IsClosed)
            {
                continue;
            }
            check.Add(socket);
        }
        if (check.Count == 0)
        {
            Thread.Sleep(milliseconds);
            return;
        }
        try
        {
            Socket.Select(check, null, null, milliseconds * 1000);
        }
        catch (ObjectDisposedException)
        {
            // closed between the check and the wait: the next wait leaves it out
            return;
        }
        foreach (var socket in check)
        {
            ready.Add(tokens[socket]);
        }
    }
}

internal sealed partial class EpollPoller : SocketPoller
{
    private const int CloseOnExec = 0x80000;
    private const int Add = 1;
    private const int Delete = 2;
    private const int Modify = 3;
    private const uint Readable = 1;
    private readonly int set;
    private readonly EpollEvent[] events = new EpollEvent[1024];

    private EpollPoller(int set) => this.set = set;

    public static EpollPoller? TryCreate()
    {
        try
        {
            var set = epoll_create1(CloseOnExec);
            return set >= 0 ? new EpollPoller(set) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public override void Watch(int token, Socket socket, Socket? previous)
    {
        if (previous is not null && !previous.SafeHandle.IsClosed)
        {
            var none = default(EpollEvent);
            epoll_ctl(set, Delete, (int)previous.Handle, ref none);
        }
        var e = new EpollEvent { Events = Readable, Data = (ulong)token };
        if (epoll_ctl(set, Add, (int)socket.Handle, ref e) != 0)
        {
            // The descriptor is still in the set from a socket closed while another held it: it is this client's now.
            epoll_ctl(set, Modify, (int)socket.Handle, ref e);
        }
    }

    public override void Wait(int milliseconds, List<int> ready)
    {
        ready.Clear();
        var count = epoll_wait(set, events, events.Length, milliseconds);
        for (var i = 0; i < count; i++)
        {
            ready.Add((int)events[i].Data);
        }
    }

    public override void Dispose() => close(set);

    // The kernel's struct epoll_event is packed on x64: four bytes of events, then eight of data.
    [StructLayout(LayoutKind.Explicit, Size = 12)]
    private struct EpollEvent
    {
        [FieldOffset(0)] public uint Events;
        [FieldOffset(4)] public ulong Data;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int epoll_create1(int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int epoll_ctl(int set, int operation, int descriptor, ref EpollEvent e);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int epoll_wait(int set, [Out] EpollEvent[] events, int capacity, int milliseconds);

    [LibraryImport("libc")]
    private static partial int close(int descriptor);
}
