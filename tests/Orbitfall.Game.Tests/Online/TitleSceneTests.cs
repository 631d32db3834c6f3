/*
 * Exercises the title scene as a player meets it: clicks on screen positions, texts read back, and
 * the ways it connects. The first test uses a lone TestHost whose target refuses to connect, the
 * second goes through TitlePeers and a room service, and the third lets the client run offline.
 * Targets and settings are put in place before the title is loaded.
 */
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Preferences;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Scenes;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Client;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Online;

public class TitleSceneTests
{
    private sealed class Popups : IInfoPopups
    {
        public List<int> Shown { get; } = new();

        public void InfoPopup(int msgID) => Shown.Add(msgID);
    }

    private sealed class Nowhere : IConnectionTarget
    {
        public bool Connect(RoomClient client, string appVersion) => false;
    }

    /// <summary>
    /// Clicks go through the input by screen position, so a button that is misplaced fails the
    /// test. An unknown name throws here.
    /// </summary>
    private static Vector2 CentreOf(TestHost test, string name) =>
        test.Host.Scenes.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static string TextOf(TestHost test, string name) => test.Host.Scenes.Find(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_title_shows_the_connection_lines_and_its_buttons_step_the_seats_and_lead_to_the_search()
    {
        using var test = new TestHost();
        using var client = new RoomClient();
        var popups = new Popups();
        // The refusing target keeps the title in its searching state, which the status line and
        // the later popup both depend on.
        OnlineSettings.Of(test.Host).ConnectionTarget = new Nowhere();
        OnlineSettings.Of(test.Host).InfoPopups = popups;
        test.Host.Network.AttachClient(client);
        MainMenuScene.Register(test.Host);
        test.Host.Scenes.Load(SceneNames.MainMenu);
        test.RunFor(1.1);

        Assert.Equal("Status: Searching", TextOf(test, "Connection Status"));
        Assert.Equal(ConnectionStatus.WaitingColor, test.Host.Scenes.Find("Connection Status")!.GetComponent<Text>()!.Color);
        // The shown number varies, and the pattern accepts 15 to 18.
        Assert.Matches("^Online: 1[5-8] Players$", TextOf(test, "Player Online"));
        Assert.Equal("2", TextOf(test, "Seat Count"));

        // Starts from 2: two clicks on plus give 4, and one on minus gives 3. The connector must
        // hold the same count as the label, as it is what the search uses.
        test.Input.Click(CentreOf(test, "Plus"));
        test.Input.Click(CentreOf(test, "Plus"));
        Assert.Equal("4", TextOf(test, "Seat Count"));
        test.Input.Click(CentreOf(test, "Minus"));
        Assert.Equal("3", TextOf(test, "Seat Count"));
        Assert.Equal(3, test.Host.Scenes.FindObjectOfType<Connector>()!.RequiredPlayers);

        // The start button asks for the matchmaking panel; its mode buttons start the search.
        test.Input.Click(CentreOf(test, "Start"));
        test.RunUntil(() => test.Host.Scenes.FindObjectOfType<MatchmakingPanel>() is not null, 5, "the matchmaking panel");
        test.RunFor(0.5);
        test.Input.Click(CentreOf(test, "Mode 1"));
        Assert.Equal([WaitingRoom.PopupCouldNotCreateRoom], popups.Shown); // nothing to join without a connection
    }

    [Fact]
    public void A_quick_match_start_searches_at_once_and_bots_fill_the_seats()
    {
        using var t = new TitlePeers();
        // Three seats with one human leave two for bots, and both must be seated before the arena
        // loads.
        var a = t.AddTitleHost("Ann", configure: h => h.App.Set(new LaunchSettings { QuickMatchSeats = 3 }));
        t.Peers.RunUntil(() => a.Scenes.Active.Name == SceneNames.Arena, 30, "in the arena");
        var room = t.ClientOf(a).Room!;
        Assert.Equal("P:3 T:False M:False R:1", room.Name);
        Assert.Equal(3, room.MaxPlayers);
        Assert.Equal(2, PropertyValues.Int(room.Properties, PropertyKeys.Room.BotPlayers));
    }

    [Fact]
    public void Without_a_test_target_the_title_connects_where_the_app_says()
    {
        using var test = new TestHost();
        // The factory gives the client a room host of its own, so it can become ready without a
        // network.
        using var client = new RoomClient(offlineHost: Orbitfall.Net.Server.OfflineRoomHost.Factory);
        // No target is set in OnlineSettings here, so the connector has to fall back on the one
        // stored in the app.
        test.Host.App.Set(new Engine.Networking.ConnectionTarget { Offline = true });
        test.Host.Network.AttachClient(client);
        MainMenuScene.Register(test.Host);
        test.Host.Scenes.Load(SceneNames.MainMenu);
        test.RunFor(2.2);
        Assert.True(client.OfflineMode);
        Assert.True(client.IsConnectedAndReady);
    }
}
