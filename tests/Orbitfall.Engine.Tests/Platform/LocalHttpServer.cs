/*
 * Serves a few fixed answers over loopback HTTP so that web request tests need no outside network.
 * The constructor binds a free port and starts an accept loop, which hands each request to its own
 * task. One cancellation source ends both the loop and the requests that are being held open.
 * Dispose cancels first, then closes the listener, then waits for the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbitfall.Engine.Tests.Platform;

/// <summary>
/// A tiny HTTP server on 127.0.0.1: "/ok" answers 200 with "ok:" and the raw query, "/missing"
/// answers 404 with "nope", "/slow" never answers.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public LocalHttpServer()
    {
        // HttpListener cannot pick a port itself: borrow a free one from the system.
        for (var attempt = 0; ; attempt++)
        {
            // Another process can take the port between the probe and Start, so each attempt asks
            // for a new one. Failures on attempts 0 to 4 are swallowed; the sixth escapes to the
            // caller.
            Port = FreePort();
            // Drops the prefix of a failed attempt, so only the current port is registered.
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }

        loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>
    /// The argument must start with a slash, because it directly follows the port number.
    /// </summary>
    public string Url(string pathAndQuery) => $"http://127.0.0.1:{Port}{pathAndQuery}";

    public static int FreePort()
    {
        // Port 0 lets the system choose. The port is released again before returning, so it is
        // probably free but not reserved.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Must come before Close: closing makes the pending GetContextAsync throw, and ServeAsync
        // takes that as a normal end only once the token is cancelled.
        stop.Cancel();
        listener.Close();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }

            // Not awaited, so a request held on "/slow" does not block the ones after it.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        if (path == "/slow")
        {
            try
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (OperationCanceledException)
            {
                // Leaves without writing a response; the wait ends only when the server is
                // disposed.
                return;
            }
        }

        // Any path other than "/ok" gets the 404, not just "/missing".
        var (status, body) = path switch
        {
            "/ok" => (200, "ok:" + context.Request.Url.Query),
            _ => (404, "nope"),
        };
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }
}
