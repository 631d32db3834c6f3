using System.Net;
using System.Net.Sockets;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Networking;
using Orbitfall.Net.Client;
using Orbitfall.Net.Server;
using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Desktop;

/// <summary>
/// The app's room client and, on a plain start, the room service embedded in the app: the first copy of the
/// game on a machine serves 127.0.0.1:47100 so a second copy plays with it.
/// </summary>
public sealed class DesktopNetwork : IDisposable
{
    private RoomServiceRunner? embedded;

    private DesktopNetwork(RoomClient client, ConnectionTarget target)
    {
        Client = client;
        Target = target;
    }

    public RoomClient Client { get; }

    public ConnectionTarget Target { get; }

    /// <summary>Whether this app runs the room service of <see cref="Target"/> itself.</summary>
    public bool RunsEmbeddedService => embedded is not null;

    /// <summary>Creates the client for the options, starts the embedded service when it is the app's to run, and attaches both to the host.</summary>
    public static DesktopNetwork Attach(DesktopOptions options, GameHost host, IClock clock, Log log)
    {
        var offline = options.Offline || options.Scene is not null;
        var target = offline
            ? new ConnectionTarget { Offline = true }
            : new ConnectionTarget { Host = options.ServerHost ?? ConnectionTarget.DefaultHost, Port = options.ServerPort ?? ConnectionTarget.DefaultPort };
        // Offline, the private service shares the host's clock, so a headless match runs wholly on virtual time.
        // Online, the client measures real round trips against a real server.
        IClock netClock = offline ? clock : new RealClock();
        var client = new RoomClient(clock: netClock, offlineHost: OfflineRoomHost.Factory);
        var network = new DesktopNetwork(client, target);
        if (!offline && options.ServerHost is null)
        {
            network.StartEmbeddedIfFree(log);
        }
        host.App.Set(target);
        host.Network.AttachClient(client);
        host.Disposed += _ => network.Dispose();
        return network;
    }

    private void StartEmbeddedIfFree(Log log)
    {
        // Asked first with a plain socket: the network library would report a taken port as a warning with a
        // stack trace, and a second copy of the game joining the first is the normal case, not a fault.
        if (!IsUdpPortFree(Target.Port))
        {
            log.Info($"Room service found on {Target}; joining it");
            return;
        }
        RoomService? service = null;
        try
        {
            var transport = new UdpServerTransport(Target.Port, IPAddress.Loopback);
            service = new RoomService(transport, new RoomServiceSettings { AppVersion = Target.AppVersion }, new RealClock(),
                (level, message) => Write(log, level, message));
            embedded = new RoomServiceRunner(service, onError: e => log.Error("Embedded room service fault: " + e.Message, e));
            log.Info($"Room service started in this app on {Target}");
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            service?.Dispose();
            log.Info($"Room service found on {Target}; joining it");
        }
    }

    private static bool IsUdpPortFree(int port)
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            probe.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.AddressAlreadyInUse or SocketError.AccessDenied)
        {
            return false;
        }
    }

    private static void Write(Log log, ServiceLogLevel level, string message)
    {
        switch (level)
        {
            case ServiceLogLevel.Error:
                log.Error(message);
                break;
            case ServiceLogLevel.Warning:
                log.Warning(message);
                break;
            default:
                log.Info(message);
                break;
        }
    }

    public void Dispose()
    {
        Client.Dispose();
        if (embedded is { } runner)
        {
            embedded = null;
            runner.Dispose();
        }
    }
}
