/*
 * Checks how pilots enter a match and come back after death: what the local pilot's spawn data
 * carries, how bots take their identity from room properties, and how long a death lasts. The
 * tests build an ArenaFixture, step it by single frames or until a condition holds, and read the
 * match controller, the pilots and the log. The first two change the stored choices after the
 * fixture is built, so they must load the arena again and run a frame before looking at the pilot.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Content;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Tests.Match;

public class SpawningTests
{
    [Fact]
    public void The_local_pilot_is_created_from_the_players_name_and_stored_choices()
    {
        using var f = new ArenaFixture(setup: _ => { });
        // Preferences are read when the pilot spawns; this fixture keeps the defaults, so set them for a second match.
        f.Services.Preferences = new FixedPilotPreferences { CurrentLevel = 7, ChosenCharacterId = 3 };
        f.Host.Scenes.Load(ArenaScene.Name);
        f.Test.Frame();

        var ours = f.Ours;
        var data = ours.GetComponent<NetworkView>()!.InstantiationData;
        // The spawn data is positional: player ID, name, level, planet and a last 0. Level 7 and
        // planet 3 from the preferences above must appear here and on the pilot's own fields
        // below.
        Assert.Equal([f.MatchController.OurPlayerID, "Pilot", 7, 3, 0], data);
        Assert.Equal("Player-" + f.MatchController.OurPlayerID, ours.Name);
        Assert.Equal(("Pilot", 7, 3), (ours.PlayerName, ours.PlayerLevel, ours.PlayerPlanet));
        Assert.Equal(MatchSprites.PilotPlanets[3], ours.PlanetImage!.Sprite);
        Assert.InRange(ours.PlayerID, 1000, 8999);
        Assert.Equal(ours.Health.StartHealth, ours.Health.Current);
        Assert.Equal(0, f.Room.LocalPlayer!.Score);
    }

    [Fact]
    public void The_local_pilot_flies_the_stored_level_and_planet()
    {
        using var f = new ArenaFixture(setup: _ => { });
        // These go in as raw key strings, so the test also ties the exact spelling of the keys to
        // the level and planet that the pilot flies.
        f.Host.Prefs.SetInt("currentLevel", 4);
        f.Host.Prefs.SetInt("ChoosenCaracterID", 2);
        f.Host.Scenes.Load(ArenaScene.Name);
        f.Test.Frame();

        Assert.Equal((4, 2), (f.Ours.PlayerLevel, f.Ours.PlayerPlanet));
        Assert.Equal([f.MatchController.OurPlayerID, "Pilot", 4, 2, 0], f.Ours.GetComponent<NetworkView>()!.InstantiationData);
    }

    [Fact]
    public void No_bot_seats_give_an_empty_bot_list()
    {
        using var f = new ArenaFixture(bots: 0);
        Assert.Empty(f.MatchController.Bots);
        Assert.Single(f.Pilots);
    }

    [Fact]
    public void Bots_take_their_names_and_levels_from_the_room_and_a_level_that_is_no_number_is_0()
    {
        // The two lists run in parallel, split at "|": Ada gets "12" and Bob gets "Rank 2". Only a
        // plain number counts as a level, so Bob ends at 0, not 2.
        using var f = new ArenaFixture(bots: 2, maxPlayers: 3, setup: room => room.SetRoomProperties(new Dictionary<string, object?>
        {
            [RoomKeys.BotPlayerNames] = "Ada|Bob",
            [RoomKeys.BotPlayerLevels] = "12|Rank 2",
        }));
        var bots = f.MatchController.Bots.Select(b => b.GetComponent<PlayerController>()!).ToArray();

        Assert.Equal(["Ada", "Bob"], bots.Select(b => b.PlayerName));
        Assert.Equal([12, 0], bots.Select(b => b.PlayerLevel));
        Assert.True(f.Logged.Contains(LogLevel.Info, "KI Level: 12"));
        Assert.True(f.Logged.Contains(LogLevel.Info, "KI Level: 0"));
        Assert.All(bots, b =>
        {
            Assert.True(b.IsBot);
            Assert.Equal("Player-" + b.PlayerID, b.Name);
            Assert.InRange(b.PlayerPlanet, 0, MatchSprites.PilotPlanets.Count - 1);
            Assert.Same(b.GameObject, f.MatchController.GetPlayerByID(b.PlayerID));
        });
        Assert.Same(f.MatchController.Bots[1], f.MatchController.LastBot);
    }

    [Fact]
    public void A_dead_human_pilot_is_back_at_full_health_one_frame_after_five_seconds()
    {
        using var f = new ArenaFixture();
        f.RunUntilStarted();
        var ours = f.Ours;
        // The damage call decides the death: the wait starts there, and the body goes with the next frame.
        ours.Health.Hurt(ours.Health.Current, 1234);
        Assert.True(ours.Health.IsDead);
        Assert.Equal(5, ours.Health.RespawnIn);
        // Taken before the next frame, because the countdown already stands at 5 when the damage
        // call returns.
        var deadAt = f.Host.Time.NowExact;
        f.Test.Frame();
        Assert.False(ours.Transform.GetChild(0).GameObject.ActiveSelf);

        f.Test.RunUntil(() => !ours.Health.IsDead, 6);
        var waited = f.Host.Time.NowExact - deadAt;
        // A respawn shows only at a frame edge, so the wait may overrun five seconds by up to two
        // and a half frames but may not fall short.
        Assert.InRange(waited, 5, 5 + 2.5 * f.Test.FrameDelta);
        Assert.Equal(ours.Health.StartHealth, ours.Health.Current);
        Assert.True(ours.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(ours.Rs!.LineToRadius(ours.Rs.Lane), ours.Rs.Radius);
    }

    [Fact]
    public void A_dead_bot_sleeps_on_the_master_until_its_restart()
    {
        using var f = new ArenaFixture(bots: 1, maxPlayers: 2);
        f.RunUntilStarted();
        var bot = f.MatchController.Bots[0].GetComponent<PlayerController>()!;
        // The hit goes out by method name to all clients, so the bot's death is read after a
        // frame, not straight after the call as for the human pilot.
        bot.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.All, 500, f.Ours.PlayerID);
        f.Test.Frame();
        Assert.True(bot.Health.IsDead);
        // Death and sleep come in separate frames: the bot is dead after the first and its whole
        // object is inactive after the second.
        f.Test.Frame();
        Assert.False(bot.GameObject.ActiveSelf);

        f.Test.RunUntil(() => bot.GameObject.ActiveSelf, 6, "bot back");
        Assert.False(bot.Health.IsDead);
        Assert.True(f.Logged.Contains(LogLevel.Info, "Jetzt KI Respawnen"));
        Assert.Equal(bot.Health.StartHealth, bot.Health.Current);
        Assert.True(bot.Transform.GetChild(0).GameObject.ActiveSelf);
    }
}
