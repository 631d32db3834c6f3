namespace Orbitfall.Engine.Platform;

/// <summary>What the user did with a rating prompt.</summary>
public enum RatingAnswer
{
    /// <summary>Declined for good.</summary>
    Refuse = 0,

    /// <summary>Asked to be reminded later.</summary>
    Postpone = 1,

    /// <summary>Chose to give feedback instead (an unhappy user).</summary>
    Feedback = 2,

    /// <summary>Went on to rate the app.</summary>
    Rate = 3,
}
