/*
 * Runs HttpWebRequests over real sockets against LocalHttpServer and checks how each outcome maps
 * to a WebResponse. Get starts a request in the background, the finished completion waits in a
 * ready queue, and Pump runs the callback on the calling thread. Most tests go through GetAndPump,
 * which verifies that hand-over on each call. The server and the client are created anew for each
 * test and disposed after it.
 */
using Orbitfall.Engine.Platform;

namespace Orbitfall.Engine.Tests.Platform;

public sealed class HttpWebRequestsTests : IDisposable
{
    private readonly LocalHttpServer server = new();
    /// <summary>
    /// Ten seconds is below Poll's default of twenty, so a stalled request ends as a timed-out
    /// response before the poll gives up.
    /// </summary>
    private readonly HttpWebRequests web = new(TimeSpan.FromSeconds(10));

    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
    }

    /// <summary>Waits until the completion is ready, checks it has not run on its own, then pumps it on this thread.</summary>
    private WebResponse GetAndPump(HttpWebRequests requests, string url)
    {
        WebResponse? response = null;
        // Managed thread ids are positive, so -1 cannot match if the callback never ran.
        var thread = -1;
        requests.Get(url, r =>
        {
            response = r;
            thread = Environment.CurrentManagedThreadId;
        });
        // Waits for exactly one completion, so the given instance must have no other request in
        // flight or unpumped.
        Poll.Until(() => requests.ReadyCount == 1, "the completion of " + url);
        Assert.Null(response);

        requests.Pump();
        Assert.NotNull(response);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        return response!;
    }

    [Fact]
    public void ASuccessCarriesTheBodyAndRunsOnlyWhenPumped()
    {
        var response = GetAndPump(web, server.Url("/ok?s=0&u=Anna%20%26%20Bob"));

        Assert.False(response.IsNetworkError);
        Assert.False(response.IsHttpError);
        Assert.Equal("", response.Error);
        Assert.Equal(200, response.StatusCode);
        // The percent escapes come back unchanged, which shows that the client neither decodes nor
        // re-encodes the query.
        Assert.Equal("ok:?s=0&u=Anna%20%26%20Bob", response.Text);
    }

    [Fact]
    public void AnErrorStatusIsNoNetworkErrorButHasTheStatusLineAsError()
    {
        var response = GetAndPump(web, server.Url("/missing"));

        Assert.False(response.IsNetworkError);
        Assert.True(response.IsHttpError);
        Assert.Equal(404, response.StatusCode);
        Assert.Equal("HTTP/1.1 404 Not Found", response.Error);
        Assert.Equal("nope", response.Text);
    }

    [Fact]
    public void ARefusedConnectionIsANetworkError()
    {
        // FreePort has already closed its probe listener, so nothing should accept on that port.
        var response = GetAndPump(web, $"http://127.0.0.1:{LocalHttpServer.FreePort()}/?s=0");

        Assert.True(response.IsNetworkError);
        Assert.NotEqual("", response.Error);
        Assert.Equal("", response.Text);
    }

    [Fact]
    public void AServerThatDoesNotAnswerInTimeIsANetworkError()
    {
        // The server holds "/slow" open, so only this short limit can end the request.
        using var impatient = new HttpWebRequests(TimeSpan.FromMilliseconds(300));
        var response = GetAndPump(impatient, server.Url("/slow"));

        Assert.True(response.IsNetworkError);
        Assert.Contains("timed out", response.Error);
    }

    /// <summary>
    /// Bad addresses do not throw from Get but complete through the queue like other failures.
    /// Well-formed ftp and file addresses are refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("/relative?s=1")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    public void AMalformedUrlCompletesAsANetworkErrorAtThePump(string url)
    {
        var response = GetAndPump(web, url);

        Assert.True(response.IsNetworkError);
        Assert.StartsWith("Malformed URL", response.Error);
    }

    [Fact]
    public void SeveralRequestsInFlightAllCompleteOnce()
    {
        var seen = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // A for loop shares one variable among its closures, so each callback needs its own
            // copy.
            var id = i;
            web.Get(server.Url(i % 2 == 0 ? $"/ok?n={i}" : "/missing"), r => seen.Add($"{id}:{r.StatusCode}"));
        }

        Poll.Until(() =>
        {
            web.Pump();
            return seen.Count == 10;
        }, "ten completions");
        // The id in front makes each entry unique: a request completed twice would leave fewer
        // than ten distinct entries. Even numbers get 200 and odd ones 404, five of each.
        Assert.Equal(10, seen.Distinct().Count());
        Assert.Equal(5, seen.Count(s => s.EndsWith(":404")));
    }
}
