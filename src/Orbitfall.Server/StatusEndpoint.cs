/*
 * Serves health and metrics as JSON to local clients through a hand-written HTTP responder that
 * runs with the host. StartAsync opens the loopback listener, starts a one-second sampling timer
 * and launches AcceptLoop, which hands each connection to its own Serve task. Serve reads the
 * path, chooses a body and closes the connection. Sample turns successive metric readings into
 * per-second rates, which MetricsJson reads under the same lock. StopAsync cancels the token
 * shared by the loop and the connections.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orbitfall.Net.Server;

namespace Orbitfall.Server;

/// <summary>
/// GET /health and GET /metrics as JSON on 127.0.0.1, over a minimal HTTP/1.1 responder (one
/// request per connection). Local only: it reports, it changes nothing.
/// </summary>
public sealed class StatusEndpoint(ServerOptions options, RoomServer server, ILogger<StatusEndpoint> logger) : IHostedService
{
    /// <summary>
    /// Upper limit on what is read from one request, line and headers together.
    /// </summary>
    private const int MaxRequestBytes = 8192;
    private readonly JsonSerializerOptions json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
    private readonly CancellationTokenSource stopping = new();
    /// <summary>
    /// Starts at construction and also timestamps the samples; being monotonic, it is unaffected by
    /// changes to the system clock.
    /// </summary>
    private readonly Stopwatch uptime = Stopwatch.StartNew();
    /// <summary>
    /// Guards lastSample, lastSampleAt and rates, which the timer thread writes while request tasks
    /// read the rates.
    /// </summary>
    private readonly object sampleGate = new();
    private TcpListener? listener;
    private Task? acceptLoop;
    private Timer? sampler;
    private Net.Server.RoomServiceMetrics? lastSample;
    private double lastSampleAt;
    private MetricsRates rates = MetricsRates.Zero;

    /// <summary>The bound TCP port, once started (0 when turned off).</summary>
    public int Port => listener is null ? 0 : ((IPEndPoint)listener.LocalEndpoint).Port;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        // A negative port turns the endpoint off, leaving listener, timer and loop null, which
        // StopAsync allows for. Port 0 lets the system choose a free one, which Port then reports.
        if (options.HttpPort < 0)
        {
            return Task.CompletedTask;
        }
        listener = new TcpListener(IPAddress.Loopback, options.HttpPort);
        listener.Start();
        // Fires at once and then every second. The first sample only sets a baseline, so rates
        // stay at zero until the second.
        sampler = new Timer(_ => Sample(), null, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        acceptLoop = AcceptLoop(stopping.Token);
        logger.LogInformation("Status endpoint on http://127.0.0.1:{Port}/health and /metrics", Port);
        return Task.CompletedTask;
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        // Cancel before stopping the listener, so that the pending accept fails with the token
        // already set and the loop treats it as shutdown, not as an error to log.
        await stopping.CancelAsync();
        listener?.Stop();
        sampler?.Dispose();
        if (acceptLoop is not null)
        {
            // Waits for the loop no longer than the host's token allows. The empty continuation
            // swallows a timeout or fault so that shutdown does not throw.
            await acceptLoop.WaitAsync(cancellationToken).ContinueWith(_ => { }, TaskScheduler.Default);
        }
    }

    /// <summary>The JSON body of /metrics.</summary>
    public string MetricsJson()
    {
        // Until the room server has a service, m is null and the counters are reported as 0.
        var m = server.Service?.Metrics;
        MetricsRates r;
        // Only the copy is made under the lock; serializing happens outside it, so a request does
        // not hold up the sampler.
        lock (sampleGate)
        {
            r = rates;
        }
        return JsonSerializer.Serialize(new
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
            relay = RelayMetrics.Json(server.Service?.RelayTimes ?? RelayTimes.Empty),
        }, json);
    }

    private void Sample()
    {
        // Without a service there is nothing to measure, and the previous rates stay as they are.
        if (server.Service?.Metrics is not { } now)
        {
            return;
        }
        var at = uptime.Elapsed.TotalSeconds;
        lock (sampleGate)
        {
            if (lastSample is not null)
            {
                // Divides by the time really elapsed, since timer ticks can be late: samples at
                // 40.0 and 41.3 seconds are 1.3 apart, not 1. It must run before lastSample is
                // overwritten.
                rates = MetricsRates.Between(lastSample, now, at - lastSampleAt);
            }
            lastSample = now;
            lastSampleAt = at;
        }
    }

    private async Task AcceptLoop(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // While stopping, any exception ends the loop quietly. Otherwise a socket error is
                // logged and accepting goes on.
                client = await listener!.AcceptTcpClientAsync(token);
            }
            catch (Exception) when (token.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException ex)
            {
                logger.LogWarning("Status endpoint accept failed: {Message}", ex.Message);
                continue;
            }
            // Not awaited, so a slow client does not delay the next one; Serve disposes the
            // client.
            _ = Task.Run(() => Serve(client, token), token);
        }
    }

    private async Task Serve(TcpClient client, CancellationToken token)
    {
        using (client)
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(token))
        {
            // Five seconds cover reading and writing together, and the linked source also ends the
            // exchange at shutdown.
            timeout.CancelAfter(TimeSpan.FromSeconds(5));
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream, timeout.Token);
                // The match is exact and case-sensitive: "/health/" gets 404, while a malformed
                // request or a method other than GET gives null and 400.
                var (status, body) = path switch
                {
                    null => ("400 Bad Request", "{\"error\":\"bad request\"}"),
                    "/health" => ("200 OK", JsonSerializer.Serialize(new { status = "ok", uptimeSeconds = Math.Round(uptime.Elapsed.TotalSeconds, 1), udpPort = server.Port }, json)),
                    "/metrics" => ("200 OK", MetricsJson()),
                    _ => ("404 Not Found", "{\"error\":\"not found\"}"),
                };
                var bytes = Encoding.UTF8.GetBytes(body);
                // Content-Length must count the encoded bytes, not the characters, or the client
                // would misjudge the end of the body.
                var head = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, timeout.Token);
                await stream.WriteAsync(bytes, timeout.Token);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException)
            {
                // a client that hangs up or stalls gets nothing
            }
        }
    }

    /// <summary>The path of a GET request, or null for anything else (the query string is ignored).</summary>
    private static async Task<string?> ReadRequestPath(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxRequestBytes];
        var length = 0;
        // A request may arrive in pieces, so each read appends to the buffer, and the whole of it
        // is searched because the blank line can straddle two reads. Reading also stops when the
        // client closes its side or the buffer is full.
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), token);
            if (read == 0)
            {
                break;
            }
            length += read;
            if (buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0)
            {
                break;
            }
        }
        var text = Encoding.ASCII.GetString(buffer, 0, length);
        // "GET /metrics?x=1 HTTP/1.1" splits into three parts and yields "/metrics". An empty
        // request gives a single empty part and so null.
        var line = text.Split("\r\n", 2)[0].Split(' ');
        if (line.Length != 3 || line[0] != "GET" || !line[1].StartsWith('/'))
        {
            return null;
        }
        var query = line[1].IndexOf('?');
        return query < 0 ? line[1] : line[1][..query];
    }
}
