/*
 * Walks one profile through the whole progression on a single headless host: chest, match,
 * level-up, card upgrade, deck choice and a second match. The nested Game owns the host and
 * reaches stats, cards and chests through it, so each stage works on what the stage before left
 * behind. Title and Match load a new scene each time, so widgets and controllers found in one
 * scene are looked up or built again in the next. The order matters: kills give the experience,
 * the level gives the second weapon, and only then can that weapon enter the deck.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Networking;
using Orbitfall.Net.Protocol;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Content;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Weapons;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Cards;

/// <summary>One player's way from a fresh profile to a match fought with a deck of their own.</summary>
public class ProgressionJourneyTests
{
    private sealed class Game : IDisposable
    {
        public Game()
        {
            // Logged can be used here because property initializers run before the constructor
            // body.
            Test = new TestHost(seed: 21, configure: b => b.Log = new Log(Logged));
            GameContent.Register(Host);
            // The registered scene builds nothing, so the test puts its own canvases and panels on
            // it.
            Host.Scenes.Register("JourneyTitle", _ => { });
            // The stand-in title has no popups of its own.
            Orbitfall.Game.Online.OnlineSettings.Of(Host).InfoPopups = new Orbitfall.Game.Online.NoInfoPopups();
        }

        public TestHost Test { get; }

        public Orbitfall.Engine.Core.GameHost Host => Test.Host;

        public MemoryLogSink Logged { get; } = new();

        public PlayerStats Stats => PlayerStats.Of(Host);

        public CardServices Cards => CardServices.Of(Host);

        public ChestServices Chests => ChestServices.Of(Host);

        /// <summary>An offline match against one idle bot on a fresh room.</summary>
        public MatchController Match()
        {
            var room = new LocalMatchRoom(Host, 2);
            // These properties describe a room that has not started yet, with one bot whose name
            // and level are given as text.
            room.SetRoomProperties(new Dictionary<string, object?>
            {
                [RoomKeys.Map] = 1,
                [RoomKeys.BotPlayers] = 1,
                [RoomKeys.BotPlayerNames] = "Bot1",
                [RoomKeys.BotPlayerLevels] = "Rank 1",
                [RoomKeys.Started] = false,
            });
            // Room and bot brain are set before the arena loads, so the scene finds them when it
            // starts up.
            MatchServices.Of(Host).Room = room;
            PilotServices.Of(Host).BotBrain = new IdleBotBrain();
            Host.Scenes.Load(ArenaScene.Name);
            Test.Frame();
            var matchController = Host.Scenes.Active.FindObjectOfType<MatchController>()!;
            // The controller exists before the match is playable. Waiting for the start flag, a
            // start time and our own pilot lets callers use OurPlayer and OurPlayerID directly.
            Test.RunUntil(() => matchController.GameStarted && matchController.StartTime > 0 && matchController.OurPlayer is not null, 10, "match started");
            return matchController;
        }

        /// <summary>A bare title canvas for the title's panels.</summary>
        public RectTransform Title()
        {
            Host.Scenes.Load("JourneyTitle");
            Test.Frame();
            return Host.Scenes.Active.CreateCanvas("Panels").RectTransform;
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Fresh_profile_to_a_match_with_an_upgraded_card_in_a_deck_of_ones_own()
    {
        using var game = new Game();
        var clock = game.Test.Platform!.UnixTime;

        // A fresh profile: the first chest loads for a minute, then opens into cards of the one weapon owned.
        var canvas = game.Title();
        var slot = ChestWidgetsBuilder.BuildSlot(canvas, default, default, game.Chests.Timed);
        // Declared before the handler because the popup's close callback refers to the variable
        // that receives the popup. The callback runs only after the assignment, so it finds the
        // popup to destroy.
        ChestOpeningPopup? opening = null;
        slot.OpenRequested += () => opening = ChestWidgetsBuilder.BuildOpening(canvas, game.Chests.Opener.OpenTimed()!, game.Cards.Cards, () => opening!.GameObject.Destroy());
        game.Test.Frame();
        Assert.Equal("01:00", slot.CountdownText!.Value);
        // The first chest loads for 60 seconds, so this advance reaches its ready time exactly;
        // the frame after it lets the slot notice.
        clock.Advance(60);
        game.Test.Frame();
        slot.OpenChest();
        Assert.NotNull(opening);
        var fromChest = game.Cards.Cards.CountOf(0);
        // Two cards are enough to go on with; the exact draw depends on the random seed, so only a
        // lower bound is checked here.
        Assert.True(fromChest >= 2, "two cards of the rocket");
        Assert.Equal(10, game.Stats.CurrentExp);
        // Tap returns false, so every poll taps once and the wait ends only when the last tap has
        // destroyed the popup.
        game.Test.RunUntil(() => opening!.IsDestroyed || Tap(opening), 20, "chest opening closed");

        // A match: four kills bring the experience to the first level; the title then raises the level.
        var matchController = game.Match();
        var bot = matchController.Bots[0].GetComponent<PlayerController>()!;
        // Four kills take the experience from the chest's 10 to 50, which is 40 in all.
        for (var i = 0; i < 4; i++)
        {
            // Damage equal to the current health kills in one hit, and naming our player as the
            // source credits the kill to this profile.
            bot.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, bot.Health.Current, matchController.OurPlayerID);
            // The death is awaited before the respawn. Waiting only for an active bot could
            // succeed at once, before the hit took effect, and the next round would then strike
            // too early.
            game.Test.RunUntil(() => !bot.GameObject.ActiveSelf, 5, "bot killed");
            game.Test.RunUntil(() => bot.GameObject.ActiveSelf, 20, "bot respawned");
        }
        Assert.Equal(50, game.Stats.CurrentExp);
        game.Title();
        // Experience alone leaves the level where it was; this call raises it and hands out the
        // reward checked below.
        Assert.True(game.Stats.CheckExpLevel());
        Assert.Equal(1, game.Stats.CurrentLevel);
        var reward = Assert.Single(game.Cards.LevelUps.Waiting);
        // The reward holds cards of weapons 0 and 1, and it is these that make weapon 1 owned.
        Assert.Equal((0, 1), (reward.First.WeaponId, reward.Second.WeaponId));
        Assert.True(game.Cards.Cards.IsOwned(1));

        // The rocket card is upgraded with gold, and the grenade goes into the selected slot.
        game.Stats.AddMoney(500);
        var panels = game.Host.Scenes.Active.CreateCanvas("Weapons").RectTransform;
        // The level is passed as a function, so the popup reads the current value, and purchases
        // go through the real shop instead of a stub.
        var services = new CardsPopupBuilder.Services(game.Cards.Cards, game.Cards.Deck, () => game.Stats.CurrentLevel,
            (cost, item, deliver) => Orbitfall.Game.Store.Shop.Of(game.Host).BuyItem(cost, 1, item, deliver));
        var editor = CardsPopupBuilder.Build(panels, services, () => { });
        game.Test.Frame();
        var rocket = game.Host.Scenes.Active.Find("Card-0")!.GetComponent<WeaponListItem>()!;
        Assert.True(rocket.CanUpgrade, $"{game.Cards.Cards.CountOf(0)} rocket cards meet the first requirement");
        rocket.BuyUpgrade();
        // The balance adds up as 500 given above plus the level reward's gold, minus the 250 the
        // upgrade costs.
        Assert.Equal((2, game.Stats.Money), (game.Cards.Cards.LevelOf(0), 500 + reward.Gold - 250));
        // A pick goes into the slot selected before it, so each Pick needs its own SelectSlot.
        editor.SelectSlot(WeaponManager.StartSlot);
        game.Host.Scenes.Active.Find("Card-1")!.GetComponent<WeaponListItem>()!.Pick();
        editor.SelectSlot(0);
        game.Host.Scenes.Active.Find("Card-0")!.GetComponent<WeaponListItem>()!.Pick();

        // The next match's bar holds that deck, with the grenade selected in the starting slot.
        matchController = game.Match();
        var bar = game.Host.Scenes.Active.FindObjectOfType<WeaponManager>()!;
        // Only the starting slot, index 2, holds weapon 1; the other four hold weapon 0.
        Assert.Equal([0, 0, 1, 0, 0], bar.WeaponDeck);
        game.Test.Frame();
        // The bar and the pilot's arsenal each keep a selection, and both must name the grenade.
        Assert.Equal((1, 1), (bar.SelectedWeapon, matchController.OurPlayer!.Arsenal.SelectedWeapon));
    }

    /// <summary>
    /// Taps as a side effect inside a wait condition; the constant false leaves the decision to the
    /// destroyed check before it.
    /// </summary>
    private static bool Tap(ChestOpeningPopup popup)
    {
        popup.Tap();
        return false;
    }
}
