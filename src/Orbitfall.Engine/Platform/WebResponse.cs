namespace Orbitfall.Engine.Platform;

/// <summary>
/// The outcome of a web request. A network error (no connection, timeout, bad address) sets
/// <see cref="IsNetworkError"/>; an error status from the server does not, but fills
/// <see cref="Error"/> with its status line, and its body is in <see cref="Text"/>.
/// </summary>
/// <param name="IsNetworkError">The server was not reached or did not answer in time.</param>
/// <param name="Error">What went wrong, or empty.</param>
/// <param name="Text">The response body, or empty.</param>
/// <param name="StatusCode">The HTTP status code, or 0 on a network error.</param>
public sealed record WebResponse(bool IsNetworkError, string Error, string Text, int StatusCode)
{
    /// <summary>Whether the server answered with an error status.</summary>
    public bool IsHttpError => !IsNetworkError && StatusCode >= 400;

    /// <summary>A successful answer.</summary>
    public static WebResponse Ok(string text, int statusCode = 200) => new(false, "", text, statusCode);

    /// <summary>A network error.</summary>
    public static WebResponse NetworkError(string error) => new(true, error, "", 0);

    /// <summary>An error status from the server, e.g. (404, "HTTP/1.1 404 Not Found", body).</summary>
    public static WebResponse HttpError(int statusCode, string error, string text) => new(false, error, text, statusCode);
}
