using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation.Adverts;

/// <summary>
/// The full-screen house advert: a showcase of the game with a countdown to the reward and a Close button. It
/// reports the seconds watched to the advert service when closed (or when its scene goes away), which decides
/// between completed and skipped.
/// </summary>
public sealed class HouseAdvertScreen : Behaviour
{
    public const string RewardIn = "Reward in ";
    public const string RewardEarned = "Reward earned!";
    public const string CloseLabel = "Close";
    public const string SkipLabel = "Skip";

    public HouseAdverts? Adverts { get; set; }
    public Text? CountdownText { get; set; }
    public Image? ProgressFill { get; set; }
    public Text? CloseText { get; set; }

    private double watched;
    private bool closed;

    /// <summary>Seconds the player has watched so far (real time, whatever the game's time scale).</summary>
    public double Watched => watched;

    protected override void Update()
    {
        watched += Host.Time.UnscaledDelta;
        var length = Adverts?.AdvertSeconds ?? 5;
        var left = length - watched;
        if (CountdownText is not null)
        {
            CountdownText.Value = left > 0 ? RewardIn + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture) : RewardEarned;
        }
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = (float)Math.Clamp(watched / length, 0, 1);
        }
        if (CloseText is not null)
        {
            CloseText.Value = left > 0 ? SkipLabel : CloseLabel;
        }
    }

    /// <summary>The Close button: the advert ends; a second click does nothing.</summary>
    public void Close()
    {
        if (Report())
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy() => Report();

    private bool Report()
    {
        if (closed)
        {
            return false;
        }
        closed = true;
        Adverts?.Close(watched);
        return true;
    }
}
