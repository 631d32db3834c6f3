using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

/// <summary>
/// The verdict of the match: the master publishes the winner ("gameOver") once the settling wait after the end has
/// passed, and every client takes the master's verdict from the room.
/// </summary>
public sealed class MatchOutcome : IDisposable
{
    private readonly IMatchRoom room;
    private readonly MatchStatics statics;

    public MatchOutcome(IMatchRoom room, MatchStatics statics)
    {
        this.room = room;
        this.statics = statics;
        IsDraw = false;
        room.RoomPropertiesChanged += OnRoomPropertiesChanged;
    }

    /// <summary>The single top scorer, or <see cref="WinnerSelection.Draw"/>.</summary>
    public int HighScorePlayerID { get; set; }

    /// <summary>The winner has arrived; the result can be shown.</summary>
    public bool OutcomeKnown { get; private set; }

    /// <summary>The last match of this app ended in a draw.</summary>
    public bool IsDraw
    {
        get => statics.IsDraw;
        set => statics.IsDraw = value;
    }

    /// <summary>
    /// The master (or whoever is master by then) publishes the winner once <paramref name="settleTime"/> has passed
    /// since <paramref name="endedAt"/>, from the table as it stands: every score change sent before the end has
    /// arrived by then.
    /// </summary>
    public void Settle(double endedAt, float settleTime, Func<IEnumerable<(int playerId, int score)>> scores)
    {
        if (!room.IsMasterClient || room.Has(RoomKeys.GameOver) || room.Time < endedAt + settleTime)
        {
            return;
        }
        var winner = WinnerSelection.Pick(scores(), HighScorePlayerID);
        room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameOver] = winner });
    }

    public void Dispose() => room.RoomPropertiesChanged -= OnRoomPropertiesChanged;

    private void OnRoomPropertiesChanged(IReadOnlyDictionary<string, object?> changed)
    {
        if (changed.ContainsKey(RoomKeys.GameOver))
        {
            // Every client shows the master's verdict.
            HighScorePlayerID = changed.Get(RoomKeys.GameOver, WinnerSelection.Draw);
            IsDraw = HighScorePlayerID == WinnerSelection.Draw;
            OutcomeKnown = true;
        }
    }
}
