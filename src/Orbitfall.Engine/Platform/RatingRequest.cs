namespace Orbitfall.Engine.Platform;

/// <summary>A shown rating prompt waiting for the user's answer.</summary>
public sealed class RatingRequest
{
    private readonly Action<RatingRequest, RatingAnswer> answered;
    private readonly Action<RatingAnswer> onAnswer;

    internal RatingRequest(Action<RatingAnswer> onAnswer, Action<RatingRequest, RatingAnswer> answered)
    {
        this.onAnswer = onAnswer;
        this.answered = answered;
    }

    /// <summary>Whether the answer has been given.</summary>
    public bool IsAnswered { get; private set; }

    /// <summary>
    /// Gives the user's answer (by the front end's dialog); the requester's completion runs now.
    /// Returns false when the request was already answered.
    /// </summary>
    public bool Answer(RatingAnswer answer)
    {
        if (IsAnswered)
        {
            return false;
        }

        IsAnswered = true;
        answered(this, answer);
        onAnswer(answer);
        return true;
    }
}
