using Orbitfall.Net.Client;
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server;

/// <summary>
/// The private room service of a client's offline mode: a <see cref="RoomService"/> over a
/// zero-latency loopback network on the client's own clock. Hand <see cref="Factory"/> to
/// <see cref="RoomClient"/>'s constructor.
/// </summary>
public sealed class OfflineRoomHost : IOfflineHost
{
    private readonly LoopbackNetwork network;
    private readonly RoomService service;

    public OfflineRoomHost(string appVersion, IClock clock)
    {
        network = new LoopbackNetwork(clock);
        service = new RoomService(network.CreateServer(), new RoomServiceSettings { AppVersion = appVersion }, clock);
    }

    /// <summary>The factory to give a <see cref="RoomClient"/> for offline mode.</summary>
    public static OfflineHostFactory Factory { get; } = (appVersion, clock) => new OfflineRoomHost(appVersion, clock);

    public IClientTransport CreateTransport() => network.CreateClient();

    public bool Pump() => service.Update() > 0;

    public void Dispose() => service.Dispose();
}
