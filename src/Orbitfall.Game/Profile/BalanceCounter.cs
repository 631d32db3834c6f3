using System.Globalization;

namespace Orbitfall.Game.Profile;

/// <summary>
/// The top bar's counting figures: the shown gold and diamonds move towards the balances (100 and
/// 10 a second) and the experience bar towards its fill (60 points a second). Each keeps its
/// fraction between frames, so the figures move at any frame rate; the texts show them rounded
/// (halves to even). Everything starts at 0, so the bar counts up after the title starts.
/// </summary>
public sealed class BalanceCounter
{
    public const float GoldPerSecond = 100f;
    public const float DiamondsPerSecond = 10f;
    public const float BarPerSecond = 60f;

    /// <summary>The gold shown, before rounding.</summary>
    public float Gold { get; private set; }

    /// <summary>The diamonds shown, before rounding.</summary>
    public float Diamonds { get; private set; }

    /// <summary>The experience bar's value, 0 to 100.</summary>
    public float ExperienceBar { get; private set; }

    /// <summary>The gold shown, rounded (halves to even).</summary>
    public long ShownGold => Rounded(Gold);

    /// <summary>The diamonds shown, rounded (halves to even).</summary>
    public long ShownDiamonds => Rounded(Diamonds);

    public string GoldText => ShownGold.ToString(CultureInfo.InvariantCulture);

    public string DiamondText => ShownDiamonds.ToString(CultureInfo.InvariantCulture);

    /// <summary>Moves the figures towards the profile's values by one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds, PlayerStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        Gold = MoveTowards(Gold, stats.Money, GoldPerSecond * deltaSeconds);
        Diamonds = MoveTowards(Diamonds, stats.Diamond, DiamondsPerSecond * deltaSeconds);
        var fill = stats.Levels.CanLeave(stats.CurrentLevel)
            ? Math.Clamp(100f / stats.ExpToLevelUp * stats.CurrentExp, 0f, 100f)
            : 100f;
        ExperienceBar = MoveTowards(ExperienceBar, fill, BarPerSecond * deltaSeconds);
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        Math.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(maxStep, target - current);

    private static long Rounded(float value) => (long)Math.Round((double)value, MidpointRounding.ToEven);
}
