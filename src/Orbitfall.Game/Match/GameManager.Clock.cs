using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Match;

public sealed partial class GameManager
{
    protected override void Update()
    {
        if (isGameOver)
        {
            SettleOutcome();
            return;
        }
        if (startingCountdownStarted && elapsedTime >= gameStartsIn - startTime && !gameStarted && !doneGameStart)
        {
            if (IsMasterClient())
            {
                doneGameStart = true;
                room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.Started] = true });
                StartGameTimer();
            }
            CancelInvoke(nameof(CheckIfAllPlayersReady));
        }
        if (!gameStarted)
        {
            gameStarted = room.Get(RoomKeys.Started, false);
        }
        if (startRoundWhenTimeIsSynced)
        {
            StartGameTimer();
        }
        if (IsMasterClient())
        {
            RespawnBots(Time.Delta);
        }
        var now = room.Time;
        elapsedTime = now - startTime;
        remainingTime = MatchClock.RemainingTime(now, startTime, gameLength);
        // The end waits for the start instant: "started" can arrive a moment before "gameStartTime", and
        // elapsed time against a start of 0 would be the raw clock. A start instant of 0 means too few are left.
        if (gameStarted && startTimeKnown && (startTime <= 0 || MatchClock.IsOver(elapsedTime, gameLength)))
        {
            EndMatch();
        }
    }

    /// <summary>The networked-clock instant at which the match ends, one second before its nominal length; null while unknown.</summary>
    public double? EndInstant => startTimeKnown && startTime > 0 ? startTime + gameLength - 1 : null;

    /// <summary>Whether a kill or score change sent at <paramref name="sentTime"/> (networked clock) counts: only those before the end do.</summary>
    public bool CountsAt(double sentTime) => EndInstant is not { } end || sentTime <= 0 || sentTime < end;

    private void EndMatch()
    {
        isGameOver = true;
        endedAt = room.Time;
        SettleOutcome();
    }

    /// <summary>
    /// The master (or whoever is master by then) publishes the winner once the settling wait has passed, from
    /// the table as it stands: every score change sent before the end has arrived by then.
    /// </summary>
    private void SettleOutcome()
    {
        if (!IsMasterClient() || room.Has(RoomKeys.GameOver) || room.Time < endedAt + outcomeSettleTime)
        {
            return;
        }
        // A pilot that is dead at the end still competes.
        var pilots = AllPilots().Select(p => (p.playerID, p.Score.Points));
        var winner = WinnerSelection.Pick(pilots, highScorePlayerID);
        room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameOver] = winner });
    }

    /// <summary>Publishes the start instant, or retries every frame while the networked clock is not synchronised.</summary>
    public void StartGameTimer()
    {
        var now = room.Time;
        if (!MatchClock.IsSynchronised(now))
        {
            startRoundWhenTimeIsSynced = true;
            return;
        }
        startRoundWhenTimeIsSynced = false;
        room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameStartTime] = now });
    }

    /// <summary>The master starts the countdown once every human in the room has loaded the match.</summary>
    public void CheckIfAllPlayersReady()
    {
        if (isGameOver || startingCountdownStarted)
        {
            return;
        }
        var allReady = room.Players.All(p => p.Score != -1);
        if (allReady && IsMasterClient())
        {
            room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameStartsIn] = room.Time + preparationTime });
        }
    }

    /// <summary>With one participant left in a room meant for several, the match ends at once.</summary>
    public void CheckPlayersLeft()
    {
        if (isGameOver)
        {
            return;
        }
        if (room.Players.Count + room.Get(RoomKeys.KiPlayer, 0) <= 1 && room.MaxPlayers >= 2)
        {
            room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameStartTime] = 0.0 });
        }
    }

    private void RespawnBots(float dt)
    {
        foreach (var bot in kiList)
        {
            if (bot is null || bot.IsDestroyed || bot.GetComponent<PlayerController>() is not { Health.IsDead: true } pilot)
            {
                continue;
            }
            var waiting = pilot.Health.RespawnIn > 0;
            var due = pilot.Health.CountDownRespawn(dt);
            if (waiting)
            {
                bot.SetActive(false);
            }
            if (due)
            {
                Host.Log.Info("Jetzt KI Respawnen");
                bot.SetActive(true);
                // Through the bot's identity to every client, so that its copies come back (and collide) everywhere,
                // at the placement drawn here.
                pilot.Respawn();
            }
        }
    }
}
