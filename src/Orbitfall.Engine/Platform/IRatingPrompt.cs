namespace Orbitfall.Engine.Platform;

/// <summary>
/// The app-store rating prompt, limited to a number of requests per calendar year (UTC) and
/// switchable off for good. Its counters live in the preferences store, so deleting every key
/// resets them too.
/// </summary>
public interface IRatingPrompt
{
    /// <summary>How many more requests this year may show the prompt; 0 once disabled.</summary>
    int RemainingThisYear { get; }

    /// <summary>Whether a request now would show the prompt.</summary>
    bool CanRequest { get; }

    /// <summary>
    /// Shows the prompt (raising <see cref="Requested"/>) and counts it against the year; the answer
    /// arrives later through <paramref name="onAnswer"/>. Returns false, showing nothing, when
    /// <see cref="CanRequest"/> is false or a prompt is still waiting for its answer.
    /// </summary>
    bool Request(Action<RatingAnswer> onAnswer);

    /// <summary>Turns every later request down (the user refused for good).</summary>
    void DisableRequests();

    /// <summary>The prompt waiting for its answer, or null.</summary>
    RatingRequest? Pending { get; }

    /// <summary>Raised on the calling thread when a prompt is to be shown.</summary>
    event Action<RatingRequest>? Requested;
}
