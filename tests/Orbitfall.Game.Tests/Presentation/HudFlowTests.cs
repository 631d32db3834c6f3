/*
 * Plays real matches through HudFixture and checks what the HUD shows and sounds from countdown to
 * game over. A test usually runs until the match has started, causes an event by RPC, controller
 * call or room property, steps time, then reads the HUD object concerned. The number of frames or
 * fixed steps between cause and check matters, because several views react only on a later step. A
 * few tests call static helpers such as the timer format or the top three directly, without a
 * match.
 */
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Content.Sounds;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Presentation;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Tests.Presentation;

public class HudFlowTests
{
    [Fact]
    public void The_countdown_shows_three_two_one_fight_with_its_sounds_and_the_hud_only_at_the_start()
    {
        using var f = new HudFixture();
        var shown = new List<string>();
        var mainDuringNumbers = new List<bool>();
        // A countdown text lives for many frames, so the set lets each object be recorded once, on
        // the first frame it is seen.
        var seen = new HashSet<object>();
        f.Test.RunUntil(() =>
        {
            foreach (var c in f.Host.Scenes.Active.FindObjectsOfType<CountdownText>())
            {
                if (seen.Add(c))
                {
                    shown.Add(c.Text!.Value);
                    // Sampled at the moment the text first appears, so the two lists line up:
                    // hidden at "3", "2" and "1", shown at "Fight!".
                    mainDuringNumbers.Add(FadingPanel.IsShown(f.Part<HudPanels>().Main));
                }
            }
            return f.MatchController.GameStarted;
        }, 10, "match started");

        Assert.Equal(["3", "2", "1", "Fight!"], shown);
        Assert.Equal([false, false, false, true], mainDuringNumbers);
        Assert.False(f.Part<HudPanels>().Waiting!.ActiveSelf);
        var countdownSounds = f.Audio.Played.Where(c => c is SoundNames.CountdownBeep or SoundNames.CountdownGo).ToList();
        Assert.Equal([SoundNames.CountdownBeep, SoundNames.CountdownBeep, SoundNames.CountdownBeep, SoundNames.CountdownGo], countdownSounds);
        // The numbers take themselves away.
        f.Test.RunFor(1.5);
        Assert.Empty(f.Host.Scenes.Active.FindObjectsOfType<CountdownText>());
    }

    [Fact]
    public void A_short_sound_list_leaves_the_higher_numbers_silent_and_the_waiting_panel_shows_until_the_countdown()
    {
        using var f = new HudFixture();
        // Replaced before the countdown begins. With a single entry the three numbers find no
        // sound of their own, and only the closing one is heard.
        f.Part<CountdownView>().Sounds = [SoundNames.CountdownGo];
        Assert.True(f.Part<HudPanels>().Waiting!.ActiveSelf);
        f.RunUntilStarted();
        Assert.Equal([SoundNames.CountdownGo], f.Audio.Played.Where(c => c is SoundNames.CountdownBeep or SoundNames.CountdownGo));
    }

    [Theory]
    [InlineData(120, "2:00")]
    [InlineData(65, "1:05")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    public void The_timer_reads_minutes_and_two_digit_seconds(int seconds, string text)
        => Assert.Equal(text, MatchTimer.Format(seconds));

    [Fact]
    public void The_last_seconds_tick_once_a_second_and_turn_the_timer_red()
    {
        using var f = new HudFixture(bots: 1);
        // Set before the start, so the clock begins at 16, outside the warning range, and the
        // white check below has a moment to hold. The first tick then follows about 5 seconds
        // later, within the 10 second limit.
        f.MatchController.GameLength = 16;
        f.RunUntilStarted();
        var timer = f.Part<MatchTimer>().Text!;
        Assert.Equal(Orbitfall.Engine.Art.ColorF.White, timer.Color);
        f.Test.RunUntil(() => f.Audio.Played.Contains(SoundNames.TimeTick), 10, "first tick");
        // The first tick comes with 11 seconds left.
        Assert.InRange(f.MatchController.GameLength - f.MatchController.ElapsedTime, 10.9, 11.05);
        Assert.Equal(f.Part<MatchTimer>().WarningColor, timer.Color);
        // The tick enlarges the text to nearly double; half a second later it must be back at its
        // normal scale.
        Assert.True(timer.RectTransform.LocalScale.X > 1.8f);
        f.Test.RunFor(0.5);
        Assert.Equal(1f, timer.RectTransform.LocalScale.X, 3);
        f.Test.RunFor(2.6);
        // By now 3.1 seconds have passed since the first tick, so ticks fell at 11, 10, 9 and 8
        // seconds left: four in all.
        Assert.Equal(4, f.Audio.Played.Count(c => c == SoundNames.TimeTick));
    }

    [Fact]
    public void Kill_and_death_messages_read_from_the_local_players_side_in_their_colours()
    {
        using var f = new HudFixture(bots: 2);
        f.RunUntilStarted();
        var us = f.Ours.PlayerID;
        var (a, b) = (f.Bots[0], f.Bots[1]);
        var feed = f.Part<KillFeed>();
        // Covers the wording for our suicide, our death, our kill, and a suicide and a kill
        // between others. A null sound means that neither feed sound may play, as the local player
        // is not involved.
        var cases = new (int dying, int killer, string text, Orbitfall.Engine.Art.ColorF colour, string? sound)[]
        {
            (us, us, "You've committed suicide!", feed.DeathColor, feed.DeathSound),
            (us, a.PlayerID, "You've been killed by " + a.PlayerName, feed.DeathColor, feed.DeathSound),
            (a.PlayerID, us, "You killed " + a.PlayerName + "!", feed.KillColor, feed.KillSound),
            (b.PlayerID, b.PlayerID, b.PlayerName + " committed suicide", feed.NormalColor, null),
            (b.PlayerID, a.PlayerID, a.PlayerName + " killed " + b.PlayerName, feed.NormalColor, null),
        };
        foreach (var c in cases)
        {
            // Remembers how many sounds came earlier, so that the check skips them and cannot pass
            // on a sound from a previous case.
            var sounds = f.Audio.Played.Count;
            f.Hud.OnPilotKilled(new PilotKill(c.dying, c.killer));
            f.Test.Frame();
            Assert.Equal((c.text, c.colour), f.Messages()[^1]);
            Assert.Equal(c.sound, f.Audio.Played.Skip(sounds).FirstOrDefault(s => s == feed.DeathSound || s == feed.KillSound));
        }
        f.Hud.DisplayMessage("Nova left the match", Orbitfall.Game.Match.FeedLineKind.LeftTheGame);
        f.Test.Frame();
        Assert.Equal(("Nova left the match", feed.LeftColor), f.Messages()[^1]);
        // The feed keeps its newest lines; old ones fade away by themselves.
        Assert.Equal(MessageLine.MaxLines, f.Messages().Count);
        f.Test.RunFor(6);
        Assert.Empty(f.Messages());
    }

    [Fact]
    public void Kills_refresh_the_leaderboard_and_the_scoreboard_marks_the_local_player()
    {
        using var f = new HudFixture(bots: 2);
        f.RunUntilStarted();
        var (a, b) = (f.Bots[0], f.Bots[1]);
        // Regression: rows were marked by name, and every fresh profile is called "-".
        b.PlayerName = f.Ours.PlayerName;
        // At 100 points a kill this gives us one kill, then a two: a ends on 200 with one death,
        // we have 100, and b has nothing.
        Kill(f, a, f.Ours.PlayerID);
        Kill(f, b, a.PlayerID);
        Kill(f, f.Ours, a.PlayerID);

        var top = f.Part<Leaderboard>().Rows;
        Assert.Equal((a.PlayerName, "200"), (top[0].NameText!.Value, top[0].ScoreText!.Value));
        Assert.Equal((f.Ours.PlayerName, "100"), (top[1].NameText!.Value, top[1].ScoreText!.Value));
        var rows = f.Part<Scoreboard>().Rows;
        Assert.Equal([a.PlayerName, f.Ours.PlayerName, b.PlayerName], rows.Select(r => r.PlayerName));
        Assert.Equal(("2", "1", "200"), (rows[0].KillsText!.Value, rows[0].DeathsText!.Value, rows[0].ScoreText!.Value));
        // Row 1 is ours and row 2 is b, with the same name. Different colours are possible only if
        // the row is matched by something other than the name.
        Assert.Equal(rows[1].You, rows[1].NameText!.Color);
        Assert.Equal(rows[0].Others, rows[0].NameText!.Color);
        Assert.Equal(rows[2].Others, rows[2].NameText!.Color);
    }

    [Fact]
    public void A_pilot_that_arrived_after_the_last_score_change_is_on_the_scoreboard_when_it_opens()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        // Spawns the pilot without any kill, so no score change refreshes the board. The row can
        // appear only because opening the scoreboard rebuilds it.
        f.Host.Network.Instantiate("kiPlayer", System.Numerics.Vector3.Zero, 0, 0, [4321, "Latecomer", 0, 0, 0]);
        f.Test.Frame();
        f.Test.Input.HoldKey(Orbitfall.Engine.Input.Key.Tab);
        f.Test.RunFrames(2);
        var rows = f.Part<Scoreboard>().Rows.Select(r => r.PlayerName);
        Assert.Contains("Latecomer", rows);
    }

    /// <summary>
    /// Deals damage equal to the victim's current health, so a single hit kills whatever was lost
    /// before. The two frames afterwards let the death reach the score and the boards before the
    /// caller looks. The victim needs a network view.
    /// </summary>
    private static void Kill(HudFixture f, PlayerController victim, int by)
    {
        victim.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, victim.Health.Current, by);
        f.Test.Frame();
        f.Test.Frame();
    }

    /// <summary>
    /// The result has three places even with fewer scorers. In the third case only b has points, so
    /// the other two names are empty; in the second the 100 of a falls out below 200; in the first
    /// a stays ahead of b because it came earlier.
    /// </summary>
    public static TheoryData<(int, string)[], string[]> TopThreeCases => new()
    {
        { [(300, "a"), (300, "b"), (100, "c")], ["a", "b", "c"] },
        { [(100, "a"), (200, "b"), (300, "c"), (400, "d")], ["d", "c", "b"] },
        { [(0, "a"), (50, "b"), (0, "c")], ["b", "", ""] },
        { [(200, "a"), (100, "b"), (150, "c")], ["a", "c", "b"] },
    };

    [Theory]
    [MemberData(nameof(TopThreeCases))]
    public void The_top_three_keep_earlier_pilots_on_ties_and_never_take_a_zero((int, string)[] pilots, string[] names)
        => Assert.Equal(names, Leaderboard.TopThree(pilots).Select(p => p.Name));

    [Fact]
    public void With_every_score_at_zero_the_leaderboard_rows_keep_what_they_showed()
    {
        using var f = new HudFixture(bots: 1);
        f.Test.Frame();
        // A marker text: if UpdateBoards wrote to the row while all scores are zero, the marker
        // would be lost.
        f.Part<Leaderboard>().Rows[0].NameText!.Value = "earlier";
        f.Hud.UpdateBoards();
        Assert.Equal("earlier", f.Part<Leaderboard>().Rows[0].NameText!.Value);
    }

    [Fact]
    public void The_multikill_popup_shows_when_the_count_rises_on_a_notifying_entry_and_clamps_to_the_table()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        var multikill = f.Part<MultiKillPopup>();
        var popup = multikill.Popup!;
        var victim = f.Bots[0].PlayerID;
        // Announces the deaths straight to the controller without hurting the bot, so the same
        // victim can count many times in a row with no respawn in between.
        void Kills(int count)
        {
            for (var i = 0; i < count; i++)
            {
                f.MatchController.AnnounceDeath(victim, f.Ours.PlayerID);
            }
        }
        Kills(1);
        f.RunFixedSteps(1);
        Assert.Equal(1, f.Ours.Score.MultiKill);
        // One kill raises the count but has no popup; the second does.
        Assert.False(popup.ActiveSelf);

        Kills(1);
        f.RunFixedSteps(1);
        Assert.True(popup.ActiveSelf);
        Assert.Equal("Double Kill (+200)", multikill.Text!.Value);

        // Brings the total to 1 + 1 + 38 = 40, meant to lie beyond the message table. The count
        // itself is not capped, only the lookup, which stays on the last entry.
        Kills(38);
        f.RunFixedSteps(1);
        Assert.Equal(40, f.Ours.Score.MultiKill);
        var last = f.MatchController.MultiKillMessages[^1];
        Assert.Equal(last.Message + " (+" + last.Score + ")", multikill.Text.Value);

        // The popup leaves by itself.
        f.Test.RunFor(multikill.ShowSeconds + 0.6);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void The_energy_bar_drops_at_once_and_rises_gradually()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        // Fills the energy and waits until the bar has caught up, so that the drop below starts
        // from a known 10.
        f.Ours.Energy.Current = 10;
        f.Test.RunFor(3);
        Assert.True(10f == f.Part<EnergyBarView>().Shown, $"shown {f.Part<EnergyBarView>().Shown}, energy {f.Ours.Energy.Current}");
        f.Ours.Energy.Current = 2;
        f.RunFixedSteps(1);
        // The drop from 10 to 2 is complete after one fixed step.
        Assert.Equal(2f, f.Part<EnergyBarView>().Shown);
        Assert.Equal("2", f.Part<EnergyBarView>().Text!.Value);
        f.Ours.Energy.Current = 10;
        f.RunFixedSteps(1);
        // Going up, one step may cover only a small part of the 8 points: more than nothing, at
        // most half a point. The next 2.5 seconds must be enough for the rest.
        Assert.InRange(f.Part<EnergyBarView>().Shown, 2.01f, 2.5f);
        f.Test.RunFor(2.5);
        Assert.Equal(10f, f.Part<EnergyBarView>().Shown);
        // Ten energy is a full bar, so the fill is exactly 1.
        Assert.Equal(1f, f.Part<EnergyBarView>().Fill!.FillAmount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Escape_opens_the_menu_only_with_mouse_controls(bool touch, bool opens)
    {
        using var f = new HudFixture(bots: 1, touch: touch);
        f.RunUntilStarted();
        f.Test.Input.TapKey(Key.Escape);
        Assert.Equal(opens, f.Hud.IsMenuShown);
        // The controller's own HUD reference must agree, because game code may ask there whether
        // the menu is open.
        Assert.Equal(opens, f.MatchController.Hud.IsMenuShown);
    }

    [Fact]
    public void A_hurt_flash_fades_back_to_nothing()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        f.Ours.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.All, 10, f.Bots[0].PlayerID);
        f.Test.Frame();
        // Checked one frame after the hit, while the flash is still near full strength. The heal
        // flash must stay at zero throughout, or the two would be mixed up.
        Assert.True(f.Part<ScreenFlashes>().HurtFlash!.Alpha > 0.9f);
        f.Test.RunFor(2);
        Assert.True(f.Part<ScreenFlashes>().HurtFlash!.Alpha < 0.01f);
        Assert.Equal(0f, f.Part<ScreenFlashes>().HealFlash!.Alpha);
    }

    [Fact]
    public void The_dead_panel_counts_down_to_the_respawn()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        Kill(f, f.Ours, f.Bots[0].PlayerID);
        f.RunFixedSteps(1);
        Assert.True(f.Part<DeadPanel>().Panel!.ActiveSelf);
        // The cast cuts off the fraction, so 4.9 seconds left reads "4".
        Assert.Equal(((int)f.Ours.Health.RespawnIn).ToString(), f.Part<DeadPanel>().SecondsText!.Value);
        // Waits for the real respawn, then one more fixed step so that the panel can notice it and
        // close.
        f.Test.RunUntil(() => !f.Ours.Health.IsDead, 10, "respawn");
        f.RunFixedSteps(1);
        Assert.False(f.Part<DeadPanel>().Panel!.ActiveSelf);
    }

    [Fact]
    public void Game_over_swaps_the_hud_for_the_result_once_the_verdict_is_in()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        f.MatchController.OutcomeSettleTime = float.MaxValue; // the verdict comes from the room below
        f.MatchController.IsGameOver = true;
        f.RunFixedSteps(2);
        // The HUD goes as soon as the match is over, but the result and the payout wait for the
        // winner to be known.
        Assert.False(f.Part<HudPanels>().Root!.ActiveSelf);
        Assert.Equal(0, f.Result.Shown); // no result before the master's verdict
        Assert.Null(f.Part<GameOverView>().Payout);

        // Publishing a player ID under this key is the verdict; here we win. Achievement, payout
        // and result follow within four fixed steps, and the result is shown exactly once.
        f.Room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameOver] = f.Ours.PlayerID });
        f.RunFixedSteps(4);
        Assert.Equal(1, f.Profile.Achievements[0]);
        Assert.Equal(1, f.Result.Shown);
        Assert.NotNull(f.Part<GameOverView>().Payout);
    }
}
