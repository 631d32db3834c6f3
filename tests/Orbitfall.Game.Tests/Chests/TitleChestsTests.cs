/*
 * Runs the chest, level-up, weapons and new-card flows in the real title scene, with the popups
 * found by type and the tiles and buttons by object name. Each test builds a Title, which seeds
 * the preferences, registers the content, loads the main menu and returns only once the menu has
 * popped up. From there a test clicks or calls the controller, waits for a popup with a time
 * limit, and compares what it shows with the host's chest, card and player services. Stored state
 * has to be in place before the scene loads, so tests pass it to the constructor as callbacks.
 */
using System.Numerics;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Content;
using Orbitfall.Game.Content.Scenes;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;
using Orbitfall.Net.Client;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Chests;

/// <summary>The chests, the level-up and the weapons popup in the real title scene, driven by clicks.</summary>
public class TitleChestsTests
{
    private sealed class Title : IDisposable
    {
        /// <summary>
        /// The profile callback runs after the default level 2 and experience 10, so a test can
        /// override either. The beforeTitle callback runs once the content is registered but before
        /// the scene loads, when no TitleController exists yet.
        /// </summary>
        public Title(Action<Orbitfall.Engine.Preferences.IPrefs> profile, Action<Orbitfall.Engine.Core.GameHost>? beforeTitle = null)
        {
            Test.Host.Prefs.SetInt(ProfileKeys.CurrentLevel, 2);
            Test.Host.Prefs.SetInt(ProfileKeys.CurrentExp, 10);
            profile(Test.Host.Prefs);
            OnlineSettings.Of(Test.Host).ConnectionTarget = new Nowhere();
            Test.Host.Network.AttachClient(new RoomClient());
            GameContent.Register(Test.Host);
            beforeTitle?.Invoke(Test.Host);
            var load = Test.Host.Scenes.Load(SceneNames.MainMenu);
            Test.RunUntil(() => load.IsDone, 5, "title loaded");
            // Has to follow the wait for the load: Controller asserts that a TitleController
            // exists, and the condition would dereference null before then.
            Test.RunUntil(() => Controller.MainMenuPoppedUp, 10, "menu popped up");
        }

        public TestHost Test { get; } = new();

        public TitleController Controller => Test.Host.Scenes.FindObjectOfType<TitleController>()!;

        /// <summary>
        /// Returns null while no such object is in the scenes, which lets the tests poll it in
        /// RunUntil until a popup appears.
        /// </summary>
        public T? Open<T>() where T : class => Test.Host.Scenes.FindObjectOfType<T>();

        /// <summary>
        /// Aims at the centre of the object's rectangle on screen and then runs a frame. An unknown
        /// name, or an object without a RectTransform, fails with a null reference.
        /// </summary>
        public void Click(string objectName)
        {
            var rect = Test.Host.Scenes.Find(objectName)!.GetComponent<RectTransform>()!;
            Test.Input.Click(rect.ScreenRect.Center);
            Test.Frame();
        }

        public void Dispose() => Test.Dispose();

        private sealed class Nowhere : IConnectionTarget
        {
            /// <summary>
            /// Refuses each connection attempt, so the title runs here without a server.
            /// </summary>
            public bool Connect(RoomClient client, string appVersion) => false;
        }
    }

    [Fact]
    public void A_ready_chest_opens_from_its_tile_shows_every_card_and_is_followed_by_the_choice_of_the_next()
    {
        using var t = new Title(prefs =>
        {
            prefs.SetInt(ChestKeys.ChestType, 1);
            prefs.SetString(ChestKeys.ChestLoadingStarted, "1000");
            prefs.SetInt(CardKeys.Unlocked, 3);
        });
        t.Click("Time Chest");
        t.Test.RunUntil(() => t.Open<ChestOpeningPopup>() is not null, 5, "opening shown");
        var opening = t.Open<ChestOpeningPopup>()!;
        Assert.Equal(ChestSlotState.Empty, ChestServices.Of(t.Test.Host).Timed.State);
        // Adds up the stored count of each card weapon. The sum can equal the chest's contents
        // only because this profile starts without any cards.
        var stored = Enumerable.Range(0, WeaponTable.CardWeaponCount).Sum(CardServices.Of(t.Test.Host).Cards.CountOf);
        Assert.Equal(opening.Opening!.Cards.Sum(c => c.Count), stored); // granted before the first card shows
        // The 10 is the experience that the Title constructor stored, and entry 1 matches the
        // chest type set above.
        Assert.Equal(10 + ChestTable.All[1].GetXp, PlayerStats.Of(t.Test.Host).CurrentExp);

        // Tap returns false on both paths, so only the choice popup can end this wait. The call is
        // there for its side effect: while no choice is open, each check may tap the opening
        // onward.
        t.Test.RunUntil(() => t.Open<ChestChoicePopup>() is not null || Tap(t), 30, "choice after the opening");
        var choice = t.Open<ChestChoicePopup>()!;
        t.Test.RunUntil(() => choice.IsSettled, 10, "choice settled");
        t.Click("Select");
        Assert.Equal(ChestSlotState.Loading, ChestServices.Of(t.Test.Host).Timed.State);
        Assert.Equal(choice.ChosenKind, ChestServices.Of(t.Test.Host).Timed.CurrentId);
    }

    private static bool Tap(Title t)
    {
        // Taps only once the current reveal has settled; until then the caller's loop just keeps
        // running frames.
        if (t.Open<ChestOpeningPopup>() is { } popup && popup.Reveal.IsSettled)
        {
            // Scales the point (960, 540) of a layout 1920 wide to the real screen: at a width of
            // 1280 it becomes (640, 360).
            t.Test.Input.Click(new Vector2(960, 540) * t.Test.Host.Screen.Width / 1920f);
            t.Test.Frame();
        }
        return false;
    }

    [Fact]
    public void A_level_reached_on_the_title_shows_its_stored_rewards()
    {
        // Replaces the default experience of 10. From level 2, 150 is enough for level 3, so the
        // title opens the level-up without a click.
        using var t = new Title(prefs => prefs.SetInt(ProfileKeys.CurrentExp, 150));
        t.Test.RunUntil(() => t.Open<LevelUpPopup>() is not null, 5, "level-up shown");
        var popup = t.Open<LevelUpPopup>()!;
        Assert.Equal(3, popup.Level);
        Assert.Equal(3, PlayerStats.Of(t.Test.Host).CurrentLevel);
        // Checks for at least the reward's count, so further cards of the same weapon do not
        // matter.
        Assert.True(CardServices.Of(t.Test.Host).Cards.CountOf(popup.Reward!.Second.WeaponId) >= popup.Reward.Second.Count);
    }

    [Fact]
    public void The_weapons_button_opens_the_card_list_and_the_deck_editor()
    {
        using var t = new Title(prefs => prefs.SetInt(CardKeys.CardCount(1), 3));
        t.Click("Weapons");
        t.Test.RunUntil(() => t.Open<DeckEditor>() is not null, 5, "weapons shown");
        t.Test.RunFor(0.5);
        t.Click("Slot-4");
        // The order matters: the slot is selected first, and the card clicked next goes into it,
        // so weapon 1 ends up in deck position 4.
        t.Click("Card-1");
        Assert.Equal(1, CardServices.Of(t.Test.Host).Deck[4]);
    }

    [Fact]
    public void A_new_card_popup_shows_the_card_and_grants_nothing()
    {
        using var t = new Title(_ => { });
        // Weapon 3 and a count of 7 are for display only: the face reads "7x" while the stored
        // count of weapon 3 stays 0.
        t.Controller.NewCardPopup(3, 7);
        t.Test.RunUntil(() => t.Open<NewCardPopup>() is not null, 5, "new card shown");
        var popup = t.Open<NewCardPopup>()!;
        Assert.Equal(("Anchor", "7x"), (popup.Face.Name!.Value, popup.Face.Count!.Value));
        Assert.Equal(0, CardServices.Of(t.Test.Host).Cards.CountOf(3));
    }

    [Fact]
    public void A_level_reached_while_no_title_listened_is_shown_when_the_title_starts()
    {
        // The level rises in beforeTitle, before the scene loads, so its reward has to wait in
        // LevelUps until the title starts and takes it out.
        using var t = new Title(prefs => prefs.SetInt(ProfileKeys.CurrentExp, 150), host => Assert.True(PlayerStats.Of(host).CheckExpLevel()));
        t.Test.RunUntil(() => t.Open<LevelUpPopup>() is not null, 5, "level-up shown");
        Assert.Equal(3, t.Open<LevelUpPopup>()!.Level);
        Assert.Empty(CardServices.Of(t.Test.Host).LevelUps.Waiting);
    }
}
