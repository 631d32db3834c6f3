using Orbitfall.Net.Client;
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server;

/// <summary>
/// A room service and any number of clients over one loopback network, all on one
/// <see cref="VirtualClock"/>, stepped in lockstep: deterministic for a given seed, whatever the
/// latency, jitter and loss. For tests and headless multi-peer runs.
/// <para>
/// Each <see cref="Step"/> advances the clock, updates the service, then (when
/// <c>driveClients</c> is on) calls <see cref="RoomClient.Service"/> and
/// <see cref="RoomClient.Flush"/> on every client in creation order. A harness whose hosts drive
/// their own clients once per frame passes <c>driveClients: false</c>.
/// </para>
/// </summary>
public sealed class LockstepRoomNetwork : IDisposable
{
    private readonly List<RoomClient> clients = new();
    private readonly Dictionary<RoomClient, LoopbackClientTransport> transports = new();
    private readonly bool driveClients;

    public LockstepRoomNetwork(LinkConditions? conditions = null, int seed = 1, RoomServiceSettings? settings = null,
        bool driveClients = true, Action<ServiceLogLevel, string>? log = null)
    {
        Clock = new VirtualClock();
        Network = new LoopbackNetwork(Clock, seed) { Conditions = conditions ?? LinkConditions.Perfect };
        Service = new RoomService(Network.CreateServer(), settings, Clock, log);
        this.driveClients = driveClients;
    }

    public VirtualClock Clock { get; }

    public LoopbackNetwork Network { get; }

    public RoomService Service { get; }

    public string AppVersion => Service.Settings.AppVersion;

    public IReadOnlyList<RoomClient> Clients => clients;

    /// <summary>A client on this network's clock (offline mode available), not yet connected.</summary>
    public RoomClient CreateClient(string nickName = "", RoomClientSettings? settings = null)
    {
        var client = new RoomClient(settings, Clock, OfflineRoomHost.Factory) { NickName = nickName };
        clients.Add(client);
        return client;
    }

    /// <summary>Starts connecting <paramref name="client"/> to this network's service, with its app version unless given.</summary>
    public bool Connect(RoomClient client, string? appVersion = null) =>
        client.Connect(() => transports[client] = Network.CreateClient(), appVersion ?? AppVersion);

    /// <summary>The loopback transport of the client's latest connection (to sever it, for instance).</summary>
    public LoopbackClientTransport TransportOf(RoomClient client) => transports[client];

    /// <summary>Advances the clock by <paramref name="dt"/> seconds and runs everything once.</summary>
    public void Step(double dt = 0.005)
    {
        Clock.Advance(dt);
        Service.Update();
        if (!driveClients)
        {
            return;
        }
        foreach (var client in clients)
        {
            client.Service();
            client.Flush();
        }
    }

    /// <summary>Steps for <paramref name="seconds"/> of virtual time.</summary>
    public void RunFor(double seconds, double dt = 0.005)
    {
        var end = Clock.Now + seconds;
        while (Clock.Now < end - dt / 2)
        {
            Step(dt);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of virtual time pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10, double dt = 0.005)
    {
        var end = Clock.Now + maxSeconds;
        while (!condition())
        {
            if (Clock.Now >= end)
            {
                return false;
            }
            Step(dt);
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var client in clients)
        {
            client.Dispose();
        }
        Service.Dispose();
    }
}
