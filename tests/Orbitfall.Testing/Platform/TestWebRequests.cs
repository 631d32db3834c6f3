using Orbitfall.Engine.Platform;

namespace Orbitfall.Testing;

/// <summary>
/// Scripted web requests for tests: <see cref="Responder"/> answers each URL, and the answer is
/// delivered at the next pump, as a real one would be. A null answer leaves the request open until
/// the test calls <see cref="TestWebRequest.Respond"/>, so completions can be ordered at will.
/// </summary>
public sealed class TestWebRequests : IWebRequests
{
    private readonly PumpQueue completions = new();
    private readonly List<TestWebRequest> requests = new();

    /// <summary>Answers a URL, or returns null to leave it open. By default every request succeeds with an empty body.</summary>
    public Func<string, WebResponse?> Responder { get; set; } = _ => WebResponse.Ok("");

    /// <summary>Every request made, oldest first.</summary>
    public IReadOnlyList<TestWebRequest> Requests => requests.ToArray();

    /// <summary>The URLs requested, oldest first.</summary>
    public IReadOnlyList<string> Urls => requests.Select(r => r.Url).ToArray();

    /// <inheritdoc />
    public void Get(string url, Action<WebResponse> onComplete)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(onComplete);
        var request = new TestWebRequest(url, response => completions.Post(() => onComplete(response)));
        requests.Add(request);
        if (Responder(url) is { } answer)
        {
            request.Respond(answer);
        }
    }

    /// <summary>Runs the completions of answered requests.</summary>
    public void Pump() => completions.Pump();
}

/// <summary>One request made through <see cref="TestWebRequests"/>.</summary>
public sealed class TestWebRequest
{
    private readonly Action<WebResponse> deliver;

    internal TestWebRequest(string url, Action<WebResponse> deliver)
    {
        Url = url;
        this.deliver = deliver;
    }

    /// <summary>The requested URL.</summary>
    public string Url { get; }

    /// <summary>The answer given, or null while open.</summary>
    public WebResponse? Response { get; private set; }

    /// <summary>Answers the request; its completion runs at the next pump. A request is answered once.</summary>
    public void Respond(WebResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (Response is not null)
        {
            throw new InvalidOperationException($"The request for {Url} was already answered.");
        }

        Response = response;
        deliver(response);
    }
}
