namespace Orbitfall.Game.Match;

/// <summary>Picks the winner of a match from the pilots' scores.</summary>
public static class WinnerSelection
{
    public const int Draw = -1;

    /// <summary>
    /// Walks the pilots in order: a strictly higher score than the best so far (which starts at 0) takes the lead,
    /// an equal one makes it a draw. So a tie at the top, or a best of 0, is a draw; when every score is below 0
    /// the previous value stays.
    /// </summary>
    public static int Pick(IEnumerable<(int playerId, int score)> pilots, int previous)
    {
        var best = 0;
        var winner = previous;
        foreach (var (id, score) in pilots)
        {
            if (score > best)
            {
                winner = id;
                best = score;
            }
            else if (score == best)
            {
                winner = Draw;
            }
        }
        return winner;
    }
}
