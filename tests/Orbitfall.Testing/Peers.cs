using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server;
using Orbitfall.Net.Transport;

namespace Orbitfall.Testing;

/// <summary>
/// The peers tier: one room service and several headless hosts over the loopback transport, all on one
/// virtual clock and stepped in lockstep, with latency, jitter and loss to taste. Each frame advances the
/// clock, lets the service work, then runs one frame of every host in creation order.
/// </summary>
public sealed class Peers : IDisposable
{
    private readonly List<GameHost> hosts = new();
    private readonly Dictionary<GameHost, MemoryLogSink> logs = new();

    public Peers(LinkConditions? conditions = null, int seed = 1, double frameDelta = 1.0 / 60.0, RoomServiceSettings? settings = null)
    {
        Network = new LockstepRoomNetwork(conditions, seed, settings, driveClients: false);
        FrameDelta = frameDelta;
        Seed = seed;
    }

    public LockstepRoomNetwork Network { get; }

    public double FrameDelta { get; set; }

    public int Seed { get; }

    public IReadOnlyList<GameHost> Hosts => hosts;

    public double Now => Network.Clock.Now;

    /// <summary>A host with its own room client, connecting to the service; configure registers its content.</summary>
    public GameHost AddHost(string nickName, Action<GameHost>? configure = null, bool connect = true)
    {
        var prefs = new MemoryPrefs();
        var log = new MemoryLogSink();
        var host = new GameHost(new HostOptions
        {
            Log = new Log(log),
            Prefs = prefs,
            Platform = new TestPlatform(prefs),
            Clock = Network.Clock,
            Seed = Seed * 100 + hosts.Count,
            Name = nickName,
            RethrowComponentExceptions = true,
        });
        configure?.Invoke(host);
        var client = Network.CreateClient(nickName);
        host.Network.AttachClient(client);
        if (connect)
        {
            Network.Connect(client);
        }
        hosts.Add(host);
        logs[host] = log;
        return host;
    }

    /// <summary>What the host has logged.</summary>
    public MemoryLogSink LogOf(GameHost host) => logs[host];

    public RoomClient ClientOf(GameHost host) => host.Network.Client!;

    /// <summary>One lockstep frame of everyone.</summary>
    public void Frame()
    {
        Network.Step(FrameDelta);
        foreach (var host in hosts)
        {
            host.Frame();
        }
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public void RunFor(double seconds)
    {
        var end = Now + seconds - 1e-9;
        while (Now < end)
        {
            Frame();
        }
    }

    /// <summary>Runs until the condition holds; fails clearly after <paramref name="maxSeconds"/> virtual seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string? what = null)
    {
        var end = Now + maxSeconds;
        while (!condition())
        {
            if (Now >= end)
            {
                throw new TimeoutException($"Condition {(what is null ? string.Empty : $"'{what}' ")}not met within {maxSeconds} virtual seconds.");
            }
            Frame();
        }
    }

    /// <summary>Every host joins (or creates) the named room, in creation order, and waits until all are in.</summary>
    public void JoinAll(string roomName, RoomOptions? options = null, double maxSeconds = 10)
    {
        RunUntil(() => hosts.TrueForAll(h => ClientOf(h).IsConnectedAndReady), maxSeconds, "all connected");
        foreach (var host in hosts)
        {
            ClientOf(host).JoinOrCreateRoom(roomName, options);
            // Join in order, so the first host is the master client.
            RunUntil(() => ClientOf(host).InRoom, maxSeconds, $"{host.Name} in room");
        }
        RunUntil(() => hosts.TrueForAll(h => ClientOf(h).Room!.Players.Count == hosts.Count), maxSeconds, "everyone sees everyone");
    }

    public void Dispose()
    {
        foreach (var host in hosts)
        {
            host.Dispose();
        }
        Network.Dispose();
    }
}
