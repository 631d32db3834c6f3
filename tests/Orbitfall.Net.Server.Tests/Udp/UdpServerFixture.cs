/*
 * Hosts a room service and its clients for the UDP tests. The constructor stacks transport,
 * service and runner, and Client then adds clients that Pump services and flushes. Connections,
 * joins and events advance only while a test calls Pump, Until or PumpFor, so a test must wait
 * through these and not just sleep.
 */
using System.Diagnostics;
using System.Net;
using Orbitfall.Net.Client;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Tests.Udp;

/// <summary>A room service on 127.0.0.1 (ephemeral port) on its own thread, and clients pumped by the test thread.</summary>
internal sealed class UdpServerFixture : IDisposable
{
    private readonly List<RoomClient> clients = new();

    public UdpServerFixture(RoomServiceSettings? settings = null, int sockets = 1)
    {
        // Port 0 asks for a free port, which is why clients read the number back through Port.
        Transport = new UdpServerTransport(0, IPAddress.Loopback, new UdpTransportOptions { ServerSockets = sockets });
        Service = new RoomService(Transport, settings);
        Runner = new RoomServiceRunner(Service, idleMilliseconds: 2);
    }

    public UdpServerTransport Transport { get; }
    public RoomService Service { get; }
    public RoomServiceRunner Runner { get; }
    public int Port => Transport.Port;

    public RoomClient Client(string nick, string appVersion = "0.9", RoomClientSettings? settings = null)
    {
        var client = new RoomClient(settings) { NickName = nick };
        // Registered before connecting, so Dispose also covers a client whose connect assertion
        // fails.
        clients.Add(client);
        // Success here does not mean ready: callers still wait for IsConnectedAndReady.
        Assert.True(client.ConnectUdp("127.0.0.1", Port, appVersion));
        return client;
    }

    public void Pump()
    {
        foreach (var c in clients)
        {
            c.Service();
            c.Flush();
        }
    }

    /// <summary>Pumps every client until the condition holds; real time, so the bound is generous.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"timed out waiting until {what}");
            Pump();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Has no condition, which suits checks that something does not happen.
    /// </summary>
    public void PumpFor(double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            Pump();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Clients go first, while the runner is still serving them.
    /// </summary>
    public void Dispose()
    {
        foreach (var c in clients)
        {
            c.Dispose();
        }
        Runner.Dispose();
    }
}
