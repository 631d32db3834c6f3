namespace Orbitfall.Engine.Platform;

/// <summary>Web requests over <see cref="HttpClient"/>, each with a time limit.</summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    private readonly HttpClient http;
    private readonly TimeSpan timeout;
    private readonly PumpQueue completions = new();
    private readonly CancellationTokenSource disposing = new();

    /// <summary>Requests that give up after <paramref name="timeout"/> with a network error.</summary>
    public HttpWebRequests(TimeSpan timeout)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        this.timeout = timeout;
        http = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = timeout,
            // Re-resolve the server now and then instead of holding one connection forever.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            // The per-request token is the one limit, so a timeout is told apart from disposal.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>Completions that wait for the next <see cref="Pump"/>.</summary>
    public int ReadyCount => completions.Count;

    /// <inheritdoc />
    public void Get(string url, Action<WebResponse> onComplete)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(onComplete);
        ObjectDisposedException.ThrowIf(disposing.IsCancellationRequested, this);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            var response = WebResponse.NetworkError("Malformed URL: " + url);
            completions.Post(() => onComplete(response));
            return;
        }

        _ = RunAsync(uri, onComplete);
    }

    /// <summary>Runs the completions of finished requests on the calling thread.</summary>
    public void Pump() => completions.Pump();

    /// <summary>Cancels running requests; their completions are dropped.</summary>
    public void Dispose()
    {
        if (!disposing.IsCancellationRequested)
        {
            disposing.Cancel();
            http.Dispose();
        }
    }

    private async Task RunAsync(Uri uri, Action<WebResponse> onComplete)
    {
        WebResponse response;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(disposing.Token);
        limit.CancelAfter(timeout);
        try
        {
            using var answer = await http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var text = await answer.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            var code = (int)answer.StatusCode;
            response = answer.IsSuccessStatusCode
                ? WebResponse.Ok(text, code)
                : WebResponse.HttpError(code, $"HTTP/{answer.Version} {code} {answer.ReasonPhrase}".TrimEnd(), text);
        }
        catch (OperationCanceledException) when (disposing.IsCancellationRequested)
        {
            return;
        }
        catch (OperationCanceledException)
        {
            response = WebResponse.NetworkError($"Request timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Whatever failed, the caller is promised one completion.
            if (disposing.IsCancellationRequested)
            {
                return;
            }

            response = WebResponse.NetworkError(e.Message);
        }

        completions.Post(() => onComplete(response));
    }
}
