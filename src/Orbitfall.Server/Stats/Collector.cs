/*
 * Receives usage reports over HTTP, stores them and serves summaries of them. AddCollector
 * validates the settings and registers the store, the metrics and the rate limiter; MapCollector,
 * called once the app is built, opens the store and maps the routes. A request passes the limiter
 * first, and a report is then parsed, stored and counted in that order. The three routes share one
 * policy, so they draw on the same allowance for an address.
 */
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;

namespace Orbitfall.Server.Stats;

/// <summary>
/// The usage-report collector on the HTTP port: the game's report GETs on "/", the figures on
/// /stats (JSON) and /stats.html, every request under one per-address rate limit.
/// </summary>
public static class Collector
{
    public const string Accepted = "OK";
    private const string RateLimitPolicy = "collector";
    private const string PageSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'";

    public static void AddCollector(this WebApplicationBuilder builder)
    {
        var options = builder.Configuration.GetSection("Stats").Get<StatsOptions>() ?? new StatsOptions();
        // Runs at registration, so a wrong value stops the server from being built instead of
        // failing in the first request.
        Check(options);
        builder.Services.AddSingleton(options);
        // Leaves a TimeProvider that is already registered in place, so a caller can substitute
        // its own clock.
        builder.Services.TryAddSingleton(TimeProvider.System);
        // The factory runs when the store is first requested, which MapCollector does during
        // startup.
        builder.Services.AddSingleton(_ => new ReportStore(options.Database));
        builder.Services.AddSingleton<CollectorMetrics>();
        builder.Services.AddRateLimiter(limiter =>
        {
            // Each remote address has its own bucket; requests without an address share "unknown".
            // A bucket holds RequestBurst tokens and regains one per period: at 120 requests a
            // minute the period is 1/120 minute, or half a second. With no queue, a request that
            // finds the bucket empty is refused at once.
            limiter.AddPolicy(RateLimitPolicy, context => RateLimitPartition.GetTokenBucketLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = options.RequestBurst,
                    TokensPerPeriod = 1,
                    ReplenishmentPeriod = TimeSpan.FromMinutes(1.0 / options.RequestsPerMinute),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                }));
            // Replaces the middleware's plain 503 answer with a 429 that says when to retry, and
            // counts the refusal.
            limiter.OnRejected = async (rejected, token) =>
            {
                rejected.HttpContext.RequestServices.GetRequiredService<CollectorMetrics>().RateLimited();
                var response = rejected.HttpContext.Response;
                response.StatusCode = StatusCodes.Status429TooManyRequests;
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter))
                {
                    // The header takes whole seconds; rounding up turns 0.4 into 1, so a client is
                    // not told to return before a token is due.
                    response.Headers.RetryAfter = Math.Ceiling(retryAfter.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                await response.WriteAsync("too many requests from this address; try again later", token);
            };
        });
    }

    /// <summary>
    /// Needs the registrations of AddCollector. With HTTP turned off they are absent, and
    /// ServerHttp therefore skips this call.
    /// </summary>
    public static void MapCollector(this WebApplication app)
    {
        // open the file now, so that a bad path stops the server at start rather than at the first report
        var store = app.Services.GetRequiredService<ReportStore>();
        var options = app.Services.GetRequiredService<StatsOptions>();
        app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(Collector).FullName!)
            .LogInformation("Usage reports stored in {Path}", Path.GetFullPath(options.Database));
        // The middleware enforces the policy that each route names below; without it
        // RequireRateLimiting has no effect.
        app.UseRateLimiter();

        app.MapGet("/", (HttpContext context, TimeProvider clock, CollectorMetrics metrics) =>
        {
            // Parse yields either a report or an error text. The text goes back to the sender with
            // status 400, and nothing is stored.
            var (report, error) = ReportQuery.Parse(context.Request.QueryString.Value, options.MaxValueLength, clock.GetUtcNow());
            if (report is null)
            {
                metrics.BadQuery();
                return Results.Text(error, "text/plain", Encoding.UTF8, StatusCodes.Status400BadRequest);
            }
            store.Add(report);
            // Counted only after Add has returned, so a report whose storing throws is not counted
            // as stored.
            metrics.Stored(report.Id);
            return Results.Text(Accepted, "text/plain", Encoding.UTF8);
        }).RequireRateLimiting(RateLimitPolicy);

        app.MapGet("/stats", (TimeProvider clock) => Results.Json(store.Summary(clock.GetUtcNow())))
            .RequireRateLimiting(RateLimitPolicy);

        app.MapGet("/stats.html", (HttpContext context, TimeProvider clock) =>
        {
            // The policy blocks scripts, images and external style sheets and lets inline styles
            // through, so the page must carry its CSS within itself. Anything else added to the
            // page needs a change to PageSecurityPolicy.
            context.Response.Headers.ContentSecurityPolicy = PageSecurityPolicy;
            return Results.Text(StatsPage.Render(store.Summary(clock.GetUtcNow())), "text/html", Encoding.UTF8);
        }).RequireRateLimiting(RateLimitPolicy);
    }

    /// <summary>
    /// Throws ArgumentException because ServerHost.RunAsync turns that type into a message and exit
    /// code 2. The minimum of 1 also protects the limiter's arithmetic: zero requests a minute
    /// would make the refill period infinite.
    /// </summary>
    private static void Check(StatsOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.Database))
        {
            throw new ArgumentException("Stats:Database must name a file.");
        }
        if (options.MaxValueLength < 1 || options.RequestsPerMinute < 1 || options.RequestBurst < 1)
        {
            throw new ArgumentException("Stats:MaxValueLength, Stats:RequestsPerMinute and Stats:RequestBurst must be at least 1.");
        }
    }
}
