/*
 * Drives kills through the networked Hurt call in a small arena and checks their effect on both
 * pilots' scores, the PilotKilled event and the local profile. Match builds an arena with one bot,
 * runs it until the round has started and returns the local pilot and the bot; Kill then fells a
 * victim and advances a frame before the test reads the results. The caller owns the returned
 * fixture and disposes it with a using variable.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Tests.Match;

public class KillsTests
{
    private static (ArenaFixture f, PlayerController ours, PlayerController bot) Match()
    {
        var f = new ArenaFixture(bots: 1, maxPlayers: 2);
        f.RunUntilStarted();
        return (f, f.Ours, f.MatchController.Bots[0].GetComponent<PlayerController>()!);
    }

    /// <summary>
    /// Damage equal to the victim's current health makes a single hit fatal whatever health is
    /// left, and `by` is the player id that gets the credit.
    /// </summary>
    private static void Kill(ArenaFixture f, PlayerController victim, int by)
    {
        victim.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, victim.Health.Current, by);
        f.Test.Frame();
    }

    [Fact]
    public void A_kill_counts_for_the_killer_and_rewards_the_local_profile()
    {
        var (f, ours, bot) = Match();
        using var _ = f;
        var kills = new List<PilotKill>();
        f.MatchController.Events.PilotKilled += kills.Add;
        Kill(f, bot, ours.PlayerID);

        Assert.Equal((1, 0, 100), (ours.Score.Kills, ours.Score.Deaths, ours.Score.Points));
        Assert.Equal((0, 1, 0), (bot.Score.Kills, bot.Score.Deaths, bot.Score.Points));
        Assert.Equal([new PilotKill(bot.PlayerID, ours.PlayerID)], kills);
        Assert.Equal(10, f.Profile.Experience);
        Assert.Equal(1, f.Profile.Achievements[1]);
        Assert.Equal(1, ours.Score.MultiKill);
        Assert.True(f.Logged.Contains(LogLevel.Info, $"AddScore: {ours.PlayerID} | Kill: True | Deat: False |Other: 0"));
        Assert.True(f.Logged.Contains(LogLevel.Info, $"AddScore: {bot.PlayerID} | Kill: False | Deat: True |Other: 0"));
    }

    [Fact]
    public void A_suicide_is_a_death_without_a_kill()
    {
        var (f, ours, _) = Match();
        using var __ = f;
        Kill(f, ours, ours.PlayerID);

        // Killer and victim share one id here, so the death must be counted while kills and points
        // both stay at 0.
        Assert.Equal((0, 1, 0), (ours.Score.Kills, ours.Score.Deaths, ours.Score.Points));
        Assert.Equal(0, f.Profile.Experience);
    }

    [Fact]
    public void A_bots_kill_changes_the_bot_and_no_profile()
    {
        var (f, ours, bot) = Match();
        using var _ = f;
        Kill(f, ours, bot.PlayerID);

        Assert.Equal((1, 100), (bot.Score.Kills, bot.Score.Points));
        Assert.Equal(1, ours.Score.Deaths);
        Assert.Equal(0, f.Profile.Experience);
        Assert.Empty(f.Profile.Achievements);
    }

    [Fact]
    public void Kills_within_the_window_chain_and_the_count_drops_once_it_runs_out()
    {
        var (f, ours, bot) = Match();
        using var _ = f;
        Kill(f, bot, ours.PlayerID);
        // The bot has to be alive again before it can be killed a second time.
        bot.View!.Rpc(nameof(PilotRespawn.RestartPlayer), RpcTarget.All);
        f.Test.RunFor(1);
        Kill(f, bot, ours.PlayerID);
        Assert.Equal(2, ours.Score.MultiKill);

        // The wait begins after the second kill, so a full duration plus 0.1 outlasts the window
        // that kill opened.
        f.Test.RunFor(f.MatchController.MultikillDuration + 0.1);
        Assert.Equal(0, ours.Score.MultiKill);
    }

    [Fact]
    public void A_kill_scored_after_the_killers_own_death_still_counts()
    {
        var (f, ours, bot) = Match();
        using var _ = f;
        // The bot dies first, and the inactive object proves that it has not respawned when its
        // own kill is credited.
        Kill(f, bot, ours.PlayerID);
        f.Test.Frame();
        Assert.False(bot.GameObject.ActiveSelf);

        // The bot's last rocket lands while it waits for its respawn.
        Kill(f, ours, bot.PlayerID);
        Assert.Equal((1, 100), (bot.Score.Kills, bot.Score.Points));
    }

    [Fact]
    public void An_unknown_player_id_finds_no_pilot()
    {
        using var f = new ArenaFixture();
        Assert.Null(f.MatchController.GetPlayerByID(999));
        Assert.NotNull(f.MatchController.GetPlayerByID(f.MatchController.OurPlayerID));
    }
}
