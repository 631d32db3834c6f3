using Orbitfall.Engine.Preferences;

namespace Orbitfall.Engine.Platform;

/// <summary>
/// The desktop has no store rating dialog: a request is kept and announced, the game's front end
/// shows its own dialog and answers through <see cref="RatingRequest.Answer"/>.
/// </summary>
public sealed class RatingPrompt : IRatingPrompt
{
    /// <summary>Preference key of the year the count belongs to.</summary>
    public const string YearKey = "platform.rating.year";

    /// <summary>Preference key of the number of prompts shown in that year.</summary>
    public const string CountKey = "platform.rating.count";

    /// <summary>Preference key of the switch that turns prompts off (1).</summary>
    public const string DisabledKey = "platform.rating.disabled";

    private readonly IPrefs prefs;
    private readonly IUnixTime clock;
    private readonly int perYear;

    /// <summary>A prompt allowed <paramref name="perYear"/> times a year, counted in <paramref name="prefs"/>.</summary>
    public RatingPrompt(IPrefs prefs, IUnixTime clock, int perYear = 3)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfNegative(perYear);
        this.prefs = prefs;
        this.clock = clock;
        this.perYear = perYear;
    }

    /// <inheritdoc />
    public event Action<RatingRequest>? Requested;

    /// <inheritdoc />
    public RatingRequest? Pending { get; private set; }

    /// <inheritdoc />
    public int RemainingThisYear => prefs.GetInt(DisabledKey, 0) != 0 ? 0 : Math.Max(0, perYear - ShownThisYear());

    /// <inheritdoc />
    public bool CanRequest => RemainingThisYear > 0;

    /// <inheritdoc />
    public bool Request(Action<RatingAnswer> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        if (!CanRequest || Pending is not null)
        {
            return false;
        }

        var shown = ShownThisYear();
        prefs.SetInt(YearKey, CurrentYear());
        prefs.SetInt(CountKey, shown + 1);
        var request = new RatingRequest(onAnswer, (r, _) =>
        {
            if (Pending == r)
            {
                Pending = null;
            }
        });
        Pending = request;
        Requested?.Invoke(request);
        return true;
    }

    /// <inheritdoc />
    public void DisableRequests() => prefs.SetInt(DisabledKey, 1);

    private int CurrentYear() => DateTimeOffset.FromUnixTimeSeconds(clock.Now).Year;

    private int ShownThisYear() => prefs.GetInt(YearKey, 0) == CurrentYear() ? prefs.GetInt(CountKey, 0) : 0;
}
