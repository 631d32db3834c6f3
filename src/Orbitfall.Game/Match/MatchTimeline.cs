using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

/// <summary>
/// The match's time on this client: the readiness handshake, the countdown, the start instant published by the
/// master, the clock derived from the networked clock, and the end one second before the nominal length.
/// </summary>
public sealed class MatchTimeline : IDisposable
{
    private readonly IMatchRoom room;
    private readonly Func<int> preparationTime;
    private readonly Func<int> gameLength;
    private bool startTimeKnown;

    /// <param name="preparationTime">Seconds of countdown, read when the countdown starts.</param>
    /// <param name="gameLength">The match's nominal length in seconds, read as the clock runs.</param>
    public MatchTimeline(IMatchRoom room, Func<int> preparationTime, Func<int> gameLength)
    {
        this.room = room;
        this.preparationTime = preparationTime;
        this.gameLength = gameLength;
        // A late joiner's buffered "Hurt" calls replay before the first Update: they must see the match running.
        GameStarted = room.Get(RoomKeys.Started, false);
        // A client that joins a running match never sees these change: read them as they stand.
        if (room.Has(RoomKeys.GameStartsIn))
        {
            GameStartsIn = room.Get(RoomKeys.GameStartsIn, 0.0);
            StartingCountdownStarted = true;
        }
        if (room.Has(RoomKeys.GameStartTime))
        {
            StartTime = room.Get(RoomKeys.GameStartTime, 0.0);
            startTimeKnown = true;
        }
        room.RoomPropertiesChanged += OnRoomPropertiesChanged;
        room.MasterSwitched += OnMasterSwitched;
    }

    public bool GameStarted { get; set; }
    public bool IsGameOver { get; set; }
    public double StartTime { get; private set; }
    public double ElapsedTime { get; private set; }
    public double RemainingTime { get; set; }
    public double GameStartsIn { get; private set; }
    public bool StartRoundWhenTimeIsSynced { get; private set; }
    public bool StartingCountdownStarted { get; private set; }
    public bool DoneGameStart { get; private set; }

    /// <summary>The networked-clock instant at which this client saw the end.</summary>
    public double EndedAt { get; private set; }

    /// <summary>The networked-clock instant at which the match ends, one second before its nominal length; null while unknown.</summary>
    public double? EndInstant => startTimeKnown && StartTime > 0 ? StartTime + gameLength() - 1 : null;

    /// <summary>Seconds until the countdown ends; the HUD shows it while it is ≥ 0.</summary>
    public float Countdown => (float)(GameStartsIn - room.Time);

    /// <summary>Whether a kill or score change sent at <paramref name="sentTime"/> (networked clock) counts: only those before the end do.</summary>
    public bool CountsAt(double sentTime) => EndInstant is not { } end || sentTime <= 0 || sentTime < end;

    /// <summary>
    /// The start of a frame: the master publishes "started" once the countdown has run out. True when the
    /// countdown has just run out, so the readiness checks can stop.
    /// </summary>
    public bool StepStart()
    {
        var countdownOver = false;
        if (StartingCountdownStarted && ElapsedTime >= GameStartsIn - StartTime && !GameStarted && !DoneGameStart)
        {
            if (room.IsMasterClient)
            {
                DoneGameStart = true;
                room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.Started] = true });
                StartGameTimer();
            }
            countdownOver = true;
        }
        if (!GameStarted)
        {
            GameStarted = room.Get(RoomKeys.Started, false);
        }
        if (StartRoundWhenTimeIsSynced)
        {
            StartGameTimer();
        }
        return countdownOver;
    }

    /// <summary>The clock of a frame; true when the match has just ended.</summary>
    public bool StepClock()
    {
        var now = room.Time;
        ElapsedTime = now - StartTime;
        RemainingTime = MatchClock.RemainingTime(now, StartTime, gameLength());
        // The end waits for the start instant: "started" can arrive a moment before "gameStartTime", and
        // elapsed time against a start of 0 would be the raw clock. A start instant of 0 means too few are left.
        if (GameStarted && startTimeKnown && (StartTime <= 0 || MatchClock.IsOver(ElapsedTime, gameLength())))
        {
            IsGameOver = true;
            EndedAt = room.Time;
            return true;
        }
        return false;
    }

    /// <summary>Publishes the start instant, or retries every frame while the networked clock is not synchronised.</summary>
    public void StartGameTimer()
    {
        var now = room.Time;
        if (!MatchClock.IsSynchronised(now))
        {
            StartRoundWhenTimeIsSynced = true;
            return;
        }
        StartRoundWhenTimeIsSynced = false;
        room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameStartTime] = now });
    }

    /// <summary>The master starts the countdown once every human in the room has loaded the match.</summary>
    public void CheckIfAllPlayersReady()
    {
        if (IsGameOver || StartingCountdownStarted)
        {
            return;
        }
        var allReady = room.Players.All(p => p.Score != -1);
        if (allReady && room.IsMasterClient)
        {
            room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameStartsIn] = room.Time + preparationTime() });
        }
    }

    /// <summary>With one participant left in a room meant for several, the match ends at once.</summary>
    public void CheckPlayersLeft()
    {
        if (IsGameOver)
        {
            return;
        }
        if (room.Players.Count + room.Get(RoomKeys.BotPlayers, 0) <= 1 && room.MaxPlayers >= 2)
        {
            room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameStartTime] = 0.0 });
        }
    }

    public void Dispose()
    {
        room.RoomPropertiesChanged -= OnRoomPropertiesChanged;
        room.MasterSwitched -= OnMasterSwitched;
    }

    private void OnRoomPropertiesChanged(IReadOnlyDictionary<string, object?> changed)
    {
        if (changed.ContainsKey(RoomKeys.GameStartsIn))
        {
            GameStartsIn = changed.Get(RoomKeys.GameStartsIn, 0.0);
            StartingCountdownStarted = true;
        }
        if (changed.ContainsKey(RoomKeys.GameStartTime))
        {
            StartTime = changed.Get(RoomKeys.GameStartTime, 0.0);
            startTimeKnown = true;
        }
    }

    private void OnMasterSwitched(IMatchPlayer newMaster)
    {
        if (!room.Has(RoomKeys.GameStartTime))
        {
            StartGameTimer();
        }
    }
}
