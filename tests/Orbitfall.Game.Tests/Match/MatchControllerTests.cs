/*
 * Follows one client's match from the loading wait through countdown, start and end to the verdict
 * and the return to the title. Each test builds an ArenaFixture, whose room holds the shared clock
 * and properties, advances frames or simulated seconds, and compares the controller's state with
 * what the room holds. The setup callback changes the room in advance, for instance to add a
 * player or take the master role away. Most timings rest on a 120 second match that is over 119
 * seconds after its start.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Game.Match;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Match;

public class MatchControllerTests
{
    [Fact]
    public void Readiness_countdown_start_and_end_follow_the_networked_clock()
    {
        using var f = new ArenaFixture();
        Assert.False(f.MatchController.CountdownStarted);

        f.Test.RunUntil(() => f.MatchController.CountdownStarted, 2, "countdown");
        var countdownEnd = f.Room.Get(RoomKeys.GameStartsIn, 0.0);
        // The room stores the instant at which the countdown ends, not a duration: three seconds
        // ahead when published, less the little time that passed before the poll noticed it.
        Assert.InRange(countdownEnd - f.Room.Time, 2.9, 3.0);
        Assert.False(f.MatchController.GameStarted);
        Assert.InRange(f.MatchController.Countdown, 2.9f, 3f);

        f.RunUntilStarted();
        var start = f.Room.Get(RoomKeys.GameStartTime, 0.0);
        // The start instant is a separate room value, written when the countdown has run out, so
        // it may trail the countdown's end slightly but can't precede it.
        Assert.InRange(start - countdownEnd, 0, 0.05);
        Assert.True(f.Room.Get(RoomKeys.Started, false));
        Assert.InRange(f.MatchController.RemainingTime, 119.9, 120);

        // Stops 0.05 seconds short of the end at 119 to show that the match is still running, then
        // allows one more second for it to finish.
        f.Test.RunUntil(() => f.Room.Time - start >= 118.95, 125);
        Assert.False(f.MatchController.IsGameOver);
        f.Test.RunUntil(() => f.MatchController.IsGameOver, 1);
        // Over at the first frame whose clock reads at least start + 119.
        Assert.InRange(f.Room.Time - start, 119, 119 + f.Test.FrameDelta);
        Assert.InRange(f.MatchController.RemainingTime, 1 - f.Test.FrameDelta, 1);
    }

    [Fact]
    public void The_countdown_waits_for_every_human_to_finish_loading()
    {
        IMatchPlayer? late = null;
        // A score of -1 marks a player that is still loading, and raising it to 0 further down
        // makes that player ready. Four seconds without a countdown is telling, because a room of
        // ready players starts one within two.
        using var f = new ArenaFixture(setup: room => late = room.AddPlayer("Late", score: -1));
        f.Test.RunFor(4);
        Assert.False(f.MatchController.CountdownStarted);

        f.Room.SetPlayerScore(late!, 0);
        f.Test.RunUntil(() => f.MatchController.CountdownStarted, 1, "countdown after the late player is ready");
    }

    [Fact]
    public void An_unsynchronised_clock_retries_the_start_instant_every_frame_until_it_is_valid()
    {
        using var f = new ArenaFixture();
        f.Room.ClockSynchronised = false;
        f.MatchController.StartGameTimer();
        f.Test.RunFrames(10);
        // While the clock is invalid the request stays pending and nothing is written to the room;
        // the first frame with a valid clock publishes the instant and clears the flag.
        Assert.True(f.MatchController.StartRoundWhenTimeIsSynced);
        Assert.False(f.Room.Has(RoomKeys.GameStartTime));

        f.Room.ClockSynchronised = true;
        f.Test.Frame();
        Assert.False(f.MatchController.StartRoundWhenTimeIsSynced);
        Assert.True(f.Room.Get(RoomKeys.GameStartTime, 0.0) > 0);
    }

    [Fact]
    public void When_the_only_other_participant_leaves_after_the_start_the_match_ends_at_once()
    {
        IMatchPlayer? other = null;
        using var f = new ArenaFixture(maxPlayers: 2, setup: room => other = room.AddPlayer("Rival"));
        f.RunUntilStarted();
        f.Test.RunFor(10);
        Assert.False(f.MatchController.IsGameOver);

        f.Room.RemovePlayer(other!);
        f.Test.RunFrames(3);

        Assert.True(f.MatchController.IsGameOver);
        // The end resets the start instant to 0. The fallback of -1 keeps a missing key from
        // passing as that reset.
        Assert.Equal(0.0, f.Room.Get(RoomKeys.GameStartTime, -1.0));
        Assert.Contains("message LeftTheGame: Rival left the match", f.Hud.Calls);
        Assert.Contains(f.Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Rival"));
    }

    [Theory]
    [InlineData(1, 0, false)] // a single-player room never ends this way
    [InlineData(4, 1, false)] // a bot keeps the human company
    [InlineData(4, 0, true)]
    public void The_one_participant_rule_needs_a_room_meant_for_several(int maxPlayers, int bots, bool ends)
    {
        using var f = new ArenaFixture(bots: bots, maxPlayers: maxPlayers);
        f.RunUntilStarted();
        // Six seconds is far short of the 119 at which the clock would end the match, so a match
        // that is over here was ended by the participant count.
        f.Test.RunFor(6);
        Assert.Equal(ends, f.MatchController.IsGameOver);
    }

    [Theory]
    [InlineData(new[] { 300, 100 }, 0, false)]
    [InlineData(new[] { 200, 200 }, -1, true)]
    [InlineData(new[] { 0, 0 }, -1, true)]
    public void The_master_publishes_the_winner(int[] scores, int winnerIndex, bool draw)
    {
        using var f = new ArenaFixture(bots: 1);
        f.RunUntilStarted();
        var pilots = f.Pilots;
        for (var i = 0; i < pilots.Count; i++)
        {
            // Points are set directly on the pilots after the start, so the verdict depends on
            // these numbers and not on any fighting.
            pilots[i].Score.SetPoints(scores[i]);
        }
        f.Test.RunUntil(() => f.MatchController.IsGameOver, 125);
        f.Test.Frame();
        // The verdict waits for score calls still on their way.
        Assert.False(f.Room.Has(RoomKeys.GameOver));
        f.Test.RunFor(f.MatchController.OutcomeSettleTime);

        // A draw is published as -1, otherwise the value is the winner's player id. With 300 and
        // 100 it is the id of the first pilot; 200 and 200, or 0 and 0, give -1.
        var expected = winnerIndex < 0 ? -1 : pilots[winnerIndex].PlayerID;
        Assert.Equal(expected, f.Room.Get(RoomKeys.GameOver, 0));
        Assert.Equal(expected, f.MatchController.HighScorePlayerID);
        Assert.Equal(draw, f.MatchController.IsDraw);
    }

    [Fact]
    public void A_top_scorer_who_is_dead_at_the_end_still_wins()
    {
        using var f = new ArenaFixture(bots: 1, maxPlayers: 2);
        f.RunUntilStarted();
        var bot = f.MatchController.Bots[0].GetComponent<Orbitfall.Game.Pilot.PlayerController>()!;
        bot.Score.SetPoints(300);
        f.Ours.Score.SetPoints(100);
        f.Test.RunUntil(() => f.Room.Time - f.MatchController.StartTime > 117.5, 125);
        // The bot dies about 1.5 seconds before the end at 119. Its own id is passed as the
        // attacker, so the local pilot gains nothing and the scores stay 300 to 100.
        bot.Health.Hurt(bot.Health.Current, bot.PlayerID);
        f.Test.RunFrames(2);
        Assert.False(bot.GameObject.ActiveSelf);

        f.Test.RunUntil(() => f.MatchController.OutcomeKnown, 3);
        Assert.Equal(bot.PlayerID, f.MatchController.HighScorePlayerID);
    }

    [Fact]
    public void A_client_that_is_not_master_takes_the_winner_from_the_room()
    {
        using var f = new ArenaFixture(setup: room => room.IsMasterClient = false);
        // The test writes the verdict into the room itself, as this client only reads it. -1 must
        // raise the draw flag, also in the host's statics, and a later player id must replace it
        // and lower the flag again.
        f.Room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameOver] = -1 });
        f.Test.Frame();
        Assert.True(f.MatchController.IsDraw);
        Assert.True(MatchStatics.Of(f.Host).IsDraw);

        f.Room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameOver] = 4242 });
        f.Test.Frame();
        Assert.Equal(4242, f.MatchController.HighScorePlayerID);
        Assert.False(f.MatchController.IsDraw);
    }

    [Fact]
    public void A_client_that_is_not_master_never_starts_the_countdown_or_the_bots()
    {
        using var f = new ArenaFixture(bots: 2, setup: room => room.IsMasterClient = false);
        f.Test.RunFor(5);
        Assert.False(f.MatchController.CountdownStarted);
        // Two bots were asked for, yet the local pilot is the only one, because creating bots is
        // left to the master.
        Assert.Single(f.Pilots);
    }

    [Fact]
    public void A_new_master_publishes_a_start_instant_when_the_room_has_none()
    {
        using var f = new ArenaFixture(setup: room => room.IsMasterClient = false);
        // Taking over as master is enough to trigger publication within one frame; the test never
        // calls StartGameTimer.
        f.Room.SwitchMaster(localBecomesMaster: true);
        f.Test.Frame();
        Assert.True(f.Room.Get(RoomKeys.GameStartTime, 0.0) > 0);
    }

    public enum Exit
    {
        Quit,
        LeftRoom,
        Disconnected,
    }

    [Theory]
    [InlineData(Exit.Quit, "Quit Match")]
    [InlineData(Exit.LeftRoom, "GameEnded")]
    [InlineData(Exit.Disconnected, "Connection Lost")]
    public void Leaving_the_match_returns_to_the_title_with_its_reason(Exit exit, string message)
    {
        using var f = new ArenaFixture();
        var loader = new NullSceneLoader();
        // Installed before the exit so that the requested scene and message are recorded for the
        // checks at the end.
        f.Services.SceneLoader = loader;
        switch (exit)
        {
            case Exit.Quit:
                f.MatchController.QuitMatch();
                Assert.True(f.Room.HasLeft);
                break;
            case Exit.LeftRoom:
                f.Room.LeaveRoom();
                break;
            case Exit.Disconnected:
                f.Room.Disconnect();
                break;
        }
        // The room's own "left" event after a quit must not turn the quit into a finished match.
        f.Test.RunFrames(3);
        Assert.Equal("MainMenu", loader.LastScene);
        Assert.Equal(message, loader.LastMessage);
    }

    [Fact]
    public void The_draw_flag_lives_on_the_host_and_a_new_match_clears_it()
    {
        using var f = new ArenaFixture();
        // Two hosts live side by side here: a flag shared by the whole process would show up in
        // the second one. Loading the arena again on the first host must then reset its flag.
        using var other = new ArenaFixture();
        f.MatchController.IsDraw = true;
        Assert.False(other.MatchController.IsDraw);

        f.Host.Scenes.Load("Arena");
        f.Test.Frame();
        Assert.False(f.MatchController.IsDraw);
    }

    [Fact]
    public void Without_a_room_each_match_plays_offline_in_a_fresh_room()
    {
        // A bare host is used in place of the fixture, so no room is supplied and the match has to
        // provide its own.
        using var t = new Orbitfall.Testing.TestHost();
        Orbitfall.Game.Content.GameContent.Register(t.Host);
        t.Host.Scenes.Load("Arena");
        t.Frame();
        var first = t.Host.Scenes.Active.FindObjectOfType<MatchController>()!;
        t.RunUntil(() => first.GameStarted, 10);

        t.Host.Scenes.Load("Arena");
        t.Frame();
        var second = t.Host.Scenes.Active.FindObjectOfType<MatchController>()!;
        Assert.NotSame(first.Room, second.Room);
        t.Frame();
        // If the second match had inherited the first one's room or state, it would already count
        // as started here. It has to go through its own countdown instead.
        Assert.False(second.GameStarted);
        Assert.False(second.CountdownStarted);
        t.RunUntil(() => second.GameStarted, 10);
    }
}
