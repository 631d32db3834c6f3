/*
 * Plays matches to the end with the real result popup and checks its figures, the doubling by
 * advert and the ways back to the title. End forces game over, publishes the winner in the room
 * and returns the popup; the tests then run time so that the count-ups finish. Kills made
 * beforehand set the scores, and stored preferences decide whether the first-level floor and a new
 * highscore apply. Watch plays and closes one advert, and the profile recorder shows what was
 * really paid.
 */
using Orbitfall.Engine.Input;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Presentation.Adverts;
using Orbitfall.Game.Presentation.MatchEnd;
using Orbitfall.Game.Profile;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Tests.Presentation.MatchEnd;

public class ResultPopupTests
{
    private const string Title = "MainMenu";

    [Fact]
    public void The_popup_counts_up_what_the_profile_was_paid_and_names_the_winner_and_our_place()
    {
        using var f = new HudFixture(bots: 2, resultPopup: true);
        f.RunUntilStarted();
        Kill(f, f.Bots[0], f.Ours.PlayerID);
        Kill(f, f.Bots[1], f.Ours.PlayerID);
        var popup = End(f, winner: f.Ours.PlayerID);
        // Long enough for the figures to finish counting; read earlier they could still be on the
        // way up.
        f.Test.RunFor(4);

        // Two kills: 20 experience during the match, then 200 points / 10 lifted to the first level's 50.
        Assert.Equal((20 + 50, 4), (f.Profile.Experience, f.Profile.Gold));
        Assert.Equal(200, f.Host.Prefs.GetInt(ProfileKeys.Highscore, 0));
        // The popup shows only the match reward of 50, not the 20 experience already earned by the
        // kills during play.
        Assert.Equal(("200", "2", "4", "50"), (popup.ScoreText!.Value, popup.KillsText!.Value, popup.GoldText!.Value, popup.XpText!.Value));
        // The bonus texts stay empty until the reward has been doubled.
        Assert.Equal((string.Empty, string.Empty), (popup.GoldBonusText!.Value, popup.XpBonusText!.Value));
        // With no stored highscore, 200 points are a new one, which lights three stars.
        Assert.All(popup.Stars, s => Assert.True(s.ActiveSelf));
        Assert.Equal(MatchEndTexts.YouWin, popup.Standings!.WinnerText!.Value);
        Assert.Equal("Your place: 1st of 3", popup.Standings!.PlaceText!.Value);
        var rows = popup.Standings!.Rows!.GameObject.GetComponentsInChildren<ScoreboardItem>();
        Assert.Equal(3, rows.Count);
        // We lead with two kills, so our row comes first and is the only one highlighted.
        Assert.True(rows[0].Highlight!.Enabled);
        Assert.All(rows.Skip(1), r => Assert.False(r.Highlight!.Enabled));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loss_or_a_draw_names_the_winner_or_the_draw_and_lights_fewer_stars(bool draw)
    {
        using var f = new HudFixture(bots: 2, resultPopup: true);
        // A high stored score and level 2 rule out both the new highscore and the experience
        // floor, so our zero points earn nothing and a single star.
        f.Host.Prefs.SetInt(ProfileKeys.Highscore, 5000);
        f.Host.Prefs.SetInt(ProfileKeys.CurrentLevel, 2);
        f.RunUntilStarted();
        var rival = f.Bots[0];
        Kill(f, f.Bots[1], rival.PlayerID);
        var popup = End(f, winner: draw ? -1 : rival.PlayerID);
        f.Test.RunFor(4);

        Assert.Equal(draw ? MatchEndTexts.Draw : rival.PlayerName + MatchEndTexts.Wins, popup.Standings!.WinnerText!.Value);
        // The same in both cases, since the place follows from the scores and not from the
        // verdict: the rival has 100, and we share second place with the other bot.
        Assert.Equal("Your place: 2nd of 3", popup.Standings!.PlaceText!.Value);
        Assert.Equal([true, false, false], popup.Stars.Select(s => s.ActiveSelf));
        Assert.Equal((0, 0), (f.Profile.Experience, f.Profile.Gold));
        Assert.Equal(5000, f.Host.Prefs.GetInt(ProfileKeys.Highscore, 0));
    }

    [Fact]
    public void A_watched_advert_doubles_the_reward_once_and_a_skipped_one_pays_nothing()
    {
        using var f = new HudFixture(bots: 1, resultPopup: true);
        f.RunUntilStarted();
        Kill(f, f.Bots[0], f.Ours.PlayerID);
        var popup = End(f, winner: f.Ours.PlayerID);
        f.Test.RunFor(4);
        Assert.True(popup.DoubleButton!.ActiveSelf);
        // Taken after the match reward was paid, so that the checks below measure only what the
        // adverts add.
        var paid = (f.Profile.Experience, f.Profile.Gold);

        popup.DoubleByAdvert();
        f.Test.RunUntil(() => f.Host.Scenes.Active.FindObjectOfType<HouseAdvertScreen>() is not null, 1, "advert shown");
        f.RunFixedSteps(2);
        Assert.False(popup.DoubleButton.ActiveSelf); // no advert is ready while one is on screen
        // Two seconds are too short to count as watched: the skip is logged, nothing is paid and
        // the button returns.
        Watch(f, 2);
        Assert.Contains(RewardedAdvert.LogSkipped, f.Logged.Messages);
        Assert.Equal(paid, (f.Profile.Experience, f.Profile.Gold));
        Assert.True(popup.DoubleButton.ActiveSelf); // may try again

        popup.DoubleByAdvert();
        // 5.2 seconds are enough for the advert to count as watched when it is closed.
        Watch(f, 5.2);
        f.Test.RunFor(1);
        // Adds the match reward once more, 50 experience and 2 gold for one kill. Experience
        // gained during play is not doubled.
        Assert.Equal((paid.Experience + 50, paid.Gold + 2), (f.Profile.Experience, f.Profile.Gold));
        Assert.Equal(("+2", "+50"), (popup.GoldBonusText!.Value, popup.XpBonusText!.Value));
        Assert.False(popup.DoubleButton.ActiveSelf);

        // Both routes are tried again after the doubling: neither may pay, and no new advert may
        // open.
        popup.DoublePoints();
        popup.DoubleByAdvert();
        f.Test.RunFrames(3);
        Assert.Null(f.Host.Scenes.Active.FindObjectOfType<HouseAdvertScreen>());
        Assert.Equal((paid.Experience + 50, paid.Gold + 2), (f.Profile.Experience, f.Profile.Gold));
    }

    /// <summary>
    /// These names select the branch of the switch below; a new way out needs an entry here and a
    /// case there.
    /// </summary>
    public static TheoryData<string> Exits => ["button", "escape", "idle", "play again"];

    [Theory]
    [MemberData(nameof(Exits))]
    public void Every_way_out_of_the_popup_leaves_the_room_for_the_title_as_a_finished_match(string exit)
    {
        using var f = new HudFixture(bots: 1, resultPopup: true);
        // A returning player: a new player's title opens the tutorial's welcome before anything else.
        f.Host.Prefs.SetInt(Orbitfall.Game.Profile.ProfileKeys.CurrentLevel, 1);
        f.RunUntilStarted();
        var popup = End(f, winner: f.Ours.PlayerID);
        f.Test.RunFor(1);
        switch (exit)
        {
            case "button":
                Click(f, popup, "BackToTitle");
                break;
            case "escape":
                f.Test.Input.TapKey(Key.Escape);
                break;
            case "idle":
                // One second has already passed, so this stops about half a second before the
                // automatic return and proves that it does not come early. The wait for the title
                // then covers the rest.
                f.Test.RunFor(popup.Exits!.AutoReturnSeconds - 1.5);
                Assert.False(popup.Exits!.Leaving);
                break;
            case "play again":
                Click(f, popup, "PlayAgain");
                break;
        }
        f.Test.RunUntil(() => f.Host.Scenes.Active.Name == Title, 5, "the title");
        // Long enough for the title's entrance, after which a new search starts for the same seats and arena.
        f.Test.RunFor(6);
        Assert.Contains("DataCarrier::GameEnded", f.Logged.Messages);
        Assert.True(f.Room.HasLeft);
        // The search has to repeat the finished match: two seats and map 1, the fixture's
        // defaults. Only "play again" may start one.
        var search = f.Logged.Messages.Any(m => m.StartsWith("===> SETUP MATCH: Teamplay=False | Players=2 | MapID: 1", StringComparison.Ordinal));
        Assert.Equal(exit == "play again", search);
    }

    /// <summary>
    /// Ends the match with the given winner, -1 for a draw, and returns the popup. The settle time
    /// is raised before game over is set, or the controller could decide the outcome first. The two
    /// fixed steps let the verdict reach the HUD; without a popup by then the test fails with a
    /// clear message.
    /// </summary>
    private static ResultPopup End(HudFixture f, int winner)
    {
        f.MatchController.OutcomeSettleTime = float.MaxValue; // the verdict comes from the room below
        f.MatchController.IsGameOver = true;
        f.Room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameOver] = winner });
        f.RunFixedSteps(2);
        return f.Host.Scenes.Active.FindObjectOfType<ResultPopup>() ?? throw new Xunit.Sdk.XunitException("no result popup");
    }

    /// <summary>
    /// One hit worth the victim's whole remaining health, credited to the given player, then two
    /// frames for the score to follow.
    /// </summary>
    private static void Kill(HudFixture f, PlayerController victim, int by)
    {
        victim.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, victim.Health.Current, by);
        f.Test.RunFrames(2);
    }

    /// <summary>
    /// Waits for the advert to appear, lets it play for the given seconds and closes it as the
    /// player would. Whether it counts as watched depends on that time. The frames and fixed steps
    /// at the end let the outcome reach the profile and the popup's button before the caller checks
    /// them.
    /// </summary>
    private static void Watch(HudFixture f, double seconds)
    {
        f.Test.RunUntil(() => f.Host.Scenes.Active.FindObjectOfType<HouseAdvertScreen>() is not null, 1, "advert shown");
        f.Test.RunFor(seconds);
        f.Host.Scenes.Active.FindObjectOfType<HouseAdvertScreen>()!.Close();
        f.Test.RunFrames(2);
        f.RunFixedSteps(2);
    }

    /// <summary>
    /// Finds the button by name under "Body" and "Rewards" and clicks its centre, so the real
    /// pointer route is tested and not just the handler.
    /// </summary>
    private static void Click(HudFixture f, ResultPopup popup, string button)
    {
        var rect = popup.Body!.Transform.Find("Rewards")!.Find(button)!.GameObject.GetComponent<RectTransform>()!;
        f.Test.Input.Click(HudFixture.CentreOf(rect));
    }
}
