using System.Diagnostics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Server.Cluster.Tests;

/// <summary>Room clients driven together, as a game's frames would drive them.</summary>
internal sealed class Players : IDisposable
{
    private readonly List<Player> all = new();

    /// <summary>
    /// Connects a player. A node that has just started may miss a busy machine's handshake window (the library gives
    /// up after a few seconds); a failed attempt is tried again, and each failure is named if it never connects.
    /// </summary>
    public Player Connect(int port, string nick)
    {
        var player = new Player(nick);
        all.Add(player);
        var watch = Stopwatch.StartNew();
        while (!player.Client.IsConnectedAndReady)
        {
            var failures = player.ConnectFailures.Count;
            player.Client.ConnectUdp("127.0.0.1", port, "0.9");
            Pump(() => player.Client.IsConnectedAndReady || player.ConnectFailures.Count > failures,
                $"{nick} connected (failed attempts: {string.Join(", ", player.ConnectFailures)})", 60 - watch.Elapsed.TotalSeconds);
        }
        return player;
    }

    /// <summary>Pumps every client until <paramref name="until"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void Pump(Func<bool> until, string what, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!until())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"timed out waiting for {what}");
            foreach (var p in all)
            {
                p.Client.Service();
                p.Client.Flush();
            }
            Thread.Sleep(2);
        }
    }

    /// <summary>Pumps for a while whatever happens.</summary>
    public void PumpFor(double seconds)
    {
        var watch = Stopwatch.StartNew();
        Pump(() => watch.Elapsed.TotalSeconds >= seconds, "time", seconds + 5);
    }

    public void Dispose()
    {
        foreach (var p in all)
        {
            p.Client.Dispose();
        }
    }
}

internal sealed class Player
{
    public Player(string nick)
    {
        Client = new RoomClient { NickName = nick };
        Client.Connected += () => Connects++;
        Client.Disconnected += info => Lost = info;
        Client.ConnectFailed += info => ConnectFailures.Add(info.Cause);
        Client.JoinRoomFailed += failure => Refused = failure;
        Client.CreatedRoom += _ => Created = true;
        Client.RoomPropertiesUpdated += changes => LastRoomChange = changes;
    }

    public RoomClient Client { get; }

    public int Connects { get; private set; }

    public DisconnectInfo? Lost { get; private set; }

    public List<DisconnectCause> ConnectFailures { get; } = new();

    public RoomJoinFailure? Refused { get; private set; }

    public bool Created { get; private set; }

    public IReadOnlyDictionary<string, object?>? LastRoomChange { get; private set; }
}
