using System.Net;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orbitfall.Net.Server;
using Orbitfall.Net.Server.Shards;
using Orbitfall.Server.Cluster;
using Orbitfall.Net.Transport;

namespace Orbitfall.Server;

/// <summary>The room service on a UDP port, its room loops on threads of their own for the life of the host.</summary>
/// <remarks>With a <see cref="ClusterNodeService"/> (<c>--cluster</c>) the service is a node of the cluster.</remarks>
public sealed class RoomServer(ServerOptions options, RoomServiceSettings settings, ILogger<RoomServer> logger,
    ClusterNodeService? cluster = null) : IHostedService
{
    private RoomServiceShards? node;
    private UdpServerTransport? transport;
    private RateLimitedLog? libraryLog;

    /// <summary>Lines of the UDP library's own log that the rate limit held back.</summary>
    public long LibraryLogSuppressed => libraryLog?.Suppressed ?? 0;

    /// <summary>The bound UDP port, once started.</summary>
    public int Port => transport?.Port ?? 0;

    public RoomServiceShards? Service => node;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        // Anyone can send datagrams that make the library log; the host's log sees a bounded share.
        libraryLog = UdpLibraryLog.RouteTo(text => logger.LogWarning("{Text}", text));
        transport = new UdpServerTransport(options.Port, IPAddress.Any, new UdpTransportOptions
        {
            MaxMessageBytes = settings.Codec.MaxMessageBytes,
            // Each socket's LiteNetLib send thread makes one system call per datagram after the relay is done; one per
            // three cores kept 3,600 clients within 10 ms end to end where one per four did not.
            ServerSockets = options.Sockets > 0 ? options.Sockets : Math.Max(1, Environment.ProcessorCount / 3),
            FlushIntervalMicroseconds = Math.Clamp(options.FlushMicroseconds, 0, 20_000),
            ReceiveBufferBytes = Math.Max(0, options.ReceiveBufferBytes),
        });
        transport.Start();
        var loops = options.RoomLoops > 0 ? options.RoomLoops : Math.Max(1, Environment.ProcessorCount / 4);
        node = new RoomServiceShards(transport, loops, settings, log: Log, cluster: cluster?.Join(transport.Port), idleMilliseconds: 5,
            onError: ex => logger.LogError(ex, "Room service update failed"));
        logger.LogInformation("Room service listening on UDP port {Port} for app version {AppVersion} with {Loops} room loops, {Bytes} bytes of receive buffer per socket",
            Port, settings.AppVersion, loops, transport.ReceiveBufferBytes);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        if (node is not null)
        {
            var metrics = node.Metrics;
            var relay = node.RelayTimes;
            var faults = node.Faults;
            node.Dispose();
            node = null;
            logger.LogInformation(
                "Room service stopped after {In} messages in and {Out} out; dropped {Malformed} malformed, {Rejected} rejected, {Limited} over the rate, {Oversized} oversized; {Kicked} kicked; {Refused} connections refused; {Errors} errors and {Faults} faults; {Suppressed} UDP library log lines suppressed; GC paused {Pause:F0} ms in {Collections} collections; {Allocated} MB allocated; relay p50 {P50} ms, p99 {P99} ms over {Relayed} relayed messages",
                metrics.MessagesIn, metrics.MessagesOut, metrics.DroppedMalformed, metrics.DroppedRejected, metrics.DroppedRateLimited,
                metrics.DroppedOversized, metrics.Kicked, metrics.ConnectionsRefused, metrics.InternalErrors, faults, LibraryLogSuppressed,
                GC.GetTotalPauseDuration().TotalMilliseconds, GC.CollectionCount(0),
                GC.GetTotalAllocatedBytes() / 1_000_000, relay.PercentileMs(0.5), relay.PercentileMs(0.99), relay.Count);
        }
        return Task.CompletedTask;
    }

    private void Log(ServiceLogLevel level, string text)
    {
        var mapped = level switch
        {
            ServiceLogLevel.Warning => LogLevel.Warning,
            ServiceLogLevel.Error => LogLevel.Error,
            _ => LogLevel.Information,
        };
        logger.Log(mapped, "{Text}", text);
    }
}
