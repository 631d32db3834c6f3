namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>
/// The values a count-up shows, one per frame: 0, step, 2 × step, … and the total itself last, so the number the
/// player is left with is the number credited.
/// </summary>
public static class CountUp
{
    public static IEnumerable<int> Steps(int total, int step)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(step, 1);
        total = Math.Max(0, total);
        for (var i = 0; i <= total / step; i++)
        {
            yield return i * step;
        }
        if (total % step != 0)
        {
            yield return total;
        }
    }
}
