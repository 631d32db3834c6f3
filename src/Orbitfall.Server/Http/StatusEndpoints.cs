/*
 * Answers status requests from the live RoomServer, the sampler's stored rates and the Prometheus
 * registry. MapStatus binds the three routes, and MetricsJson assembles the JSON figures anew for
 * each request. The services must be registered before mapping, which AddServerHttp does.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Orbitfall.Net.Server;
using Prometheus;

namespace Orbitfall.Server.Http;

/// <summary>GET /health, /metrics (Prometheus text) and /metrics.json: they report, they change nothing.</summary>
public static class StatusEndpoints
{
    public static IEndpointRouteBuilder MapStatus(this IEndpointRouteBuilder routes)
    {
        // The status is a constant: an answer shows that the HTTP side responds, without looking
        // at the room service. The port reads 0 until RoomServer has created its transport.
        routes.MapGet("/health", (RoomServer server, MetricsSampler sampler) => Results.Json(new
        {
            status = "ok",
            uptimeSeconds = Math.Round(sampler.Uptime.TotalSeconds, 1),
            udpPort = server.Port,
        }));
        routes.MapGet("/metrics.json", (RoomServer server, MetricsSampler sampler) => Results.Json(MetricsJson(server, sampler)));
        // The registry is resolved while mapping, not per request, so PrometheusMetrics and the
        // RoomServer it depends on are created before the host starts.
        routes.MapMetrics("/metrics", routes.ServiceProvider.GetRequiredService<PrometheusMetrics>().Registry);
        return routes;
    }

    /// <summary>
    /// The totals are read now, while the rates come from the sampler's last tick and can be about
    /// a second older. Without a running service the totals are 0 and the relay part uses the empty
    /// histogram, so the JSON keeps its shape.
    /// </summary>
    private static object MetricsJson(RoomServer server, MetricsSampler sampler)
    {
        var m = server.Service?.Metrics;
        var r = sampler.Rates;
        return new
        {
            rooms = m?.Rooms ?? 0,
            players = m?.PlayersInRooms ?? 0,
            connections = m?.Connections ?? 0,
            messagesInPerSecond = Math.Round(r.MessagesInPerSecond, 1),
            messagesOutPerSecond = Math.Round(r.MessagesOutPerSecond, 1),
            dropsPerSecond = Math.Round(r.DropsPerSecond, 1),
            messagesIn = m?.MessagesIn ?? 0,
            messagesOut = m?.MessagesOut ?? 0,
            droppedMalformed = m?.DroppedMalformed ?? 0,
            droppedRejected = m?.DroppedRejected ?? 0,
            droppedRateLimited = m?.DroppedRateLimited ?? 0,
            kicked = m?.Kicked ?? 0,
            internalErrors = m?.InternalErrors ?? 0,
            redirects = m?.Redirects ?? 0,
            relay = RelayMetrics.Json(server.Service?.RelayTimes ?? RelayTimes.Empty, server.Service?.RelayThreadsAllocatedBytes ?? 0),
            droppedOversized = m?.DroppedOversized ?? 0,
            connectionsRefused = m?.ConnectionsRefused ?? 0,
            cacheRefused = m?.CacheRefused ?? 0,
            idleTimeouts = m?.IdleTimeouts ?? 0,
            cachedBytes = m?.CachedBytes ?? 0,
            libraryLogSuppressed = server.LibraryLogSuppressed,
        };
    }
}
