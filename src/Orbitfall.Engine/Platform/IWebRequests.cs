namespace Orbitfall.Engine.Platform;

/// <summary>
/// Web GET requests whose completions run on the game thread: a request runs in the background and
/// its completion waits until the host pumps the platform (<see cref="IPlatform.Pump"/>) once per frame.
/// Several requests may be in flight; they complete in any order.
/// </summary>
public interface IWebRequests
{
    /// <summary>
    /// Starts a GET request for <paramref name="url"/>; <paramref name="onComplete"/> runs exactly once,
    /// from a later pump, also for a malformed URL (as a network error). Requests still running when
    /// the platform is disposed never complete.
    /// </summary>
    void Get(string url, Action<WebResponse> onComplete);
}
