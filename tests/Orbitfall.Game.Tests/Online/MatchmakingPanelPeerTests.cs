/*
 * Drives the matchmaking panel as a player would, with pointer and key input fed to title hosts
 * that run together in one TitlePeers. AddPlayer makes a host with the panel template registered,
 * OpenPanel waits for its connection and shows the panel, and Click presses a named button there.
 * The tests then compare the client's room with the panel's seat line, names and groups, mostly
 * through RunUntil, because a change on one host needs frames to reach another.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Tests.Online;

public class MatchmakingPanelPeerTests
{
    /// <summary>
    /// The level decides which modes are unlocked, and switching bots off keeps the free seats for
    /// other hosts. Both are stored before the title starts.
    /// </summary>
    private static GameHost AddPlayer(TitlePeers t, string nick, int level = 0, bool bots = true) =>
        t.AddTitleHost(nick,
            prefs: p =>
            {
                p.SetInt(PrefKeys.CurrentLevel, level);
                p.SetInt(PrefKeys.SettingsBotsAllowed, bots ? 1 : 0);
            },
            connector: c => c.MatchmakingPanelPrefab = MatchmakingPanelBuilder.TemplateName,
            configure: MatchmakingPanelBuilder.Register);

    private static MatchmakingPanel OpenPanel(TitlePeers t, GameHost host)
    {
        // The panel is shown only after the client is ready, so a click on a mode can lead
        // straight to a room search.
        t.Peers.RunUntil(() => t.ClientOf(host).IsConnectedAndReady, 10, $"{host.Name} connected");
        TitlePeers.ConnectorOf(host).DisplayMatchmaking();
        t.Peers.Frame();
        return host.Scenes.FindObjectOfType<MatchmakingPanel>()!;
    }

    private static void Click(TitlePeers t, GameHost host, MatchmakingPanel panel, string name)
    {
        // Only active buttons are searched, so pressing a button in a hidden group throws here
        // instead of clicking something the player cannot see.
        var target = panel.GameObject.GetComponentsInChildren<Button>(includeInactive: false).First(b => b.GameObject.Name == name);
        var input = host.Input;
        input.SetPointer(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        input.SetMouseButton(Engine.Input.MouseButton.Left, true);
        // The button is held over two frames and released in a third, so that the interface sees
        // both the press and the release.
        t.Peers.RunFrames(2);
        input.SetMouseButton(Engine.Input.MouseButton.Left, false);
        t.Peers.Frame();
    }

    [Fact]
    public void Two_players_of_one_mode_meet_the_seats_fill_and_cancel_leaves_on_the_first_press()
    {
        using var t = new TitlePeers();
        var ann = AddPlayer(t, "Ann", level: 1, bots: false);
        var ben = AddPlayer(t, "Ben", level: 1, bots: false);
        var annPanel = OpenPanel(t, ann);
        var benPanel = OpenPanel(t, ben);

        Click(t, ann, annPanel, "Mode 2");
        t.Peers.RunUntil(() => t.ClientOf(ann).InRoom, 5, "Ann searching");
        Assert.True(annPanel.IsSearching);
        Assert.True(annPanel.SearchMatchGroup!.ActiveSelf);
        Assert.False(annPanel.SelectModeGroup!.ActiveSelf);
        // In these tests mode 1 has two seats, mode 2 four and mode 3 six, which is why "Mode 2"
        // gives P:4.
        Assert.Equal("P:4 T:False M:False R:1", t.ClientOf(ann).Room!.Name);
        Assert.Equal(4, t.ClientOf(ann).Room!.MaxPlayers);
        t.Peers.RunFor(0.5);
        Assert.Equal("1 / 4", annPanel.SeatLine);

        Click(t, ben, benPanel, "Mode 2");
        // Each host updates its seat line and its name list in its own time, so the wait asks for
        // all four before the order of names is compared.
        t.Peers.RunUntil(() => annPanel.SeatLine == "2 / 4" && benPanel.SeatLine == "2 / 4"
            && annPanel.ListedNames.Count == 2 && benPanel.ListedNames.Count == 2, 5, "both see two of four seats");
        Assert.Equal(["Ann", "Ben"], annPanel.ListedNames);
        Assert.Equal(["Ann", "Ben"], benPanel.ListedNames);
        // Ben's stored level of 1 reads as "Rank 1" in his row on Ann's panel.
        Assert.Equal("Rank 1", annPanel.PlayerList!.Transform.Find("Ben")!.Find("Center")!.Find("Playerlevel")!.GameObject.GetComponent<Text>()!.Value);

        Click(t, ben, benPanel, "Stop");
        // Ben's panel is back at the modes right after the click, while leaving the room and
        // telling Ann may take further frames and are waited for below.
        Assert.False(benPanel.IsSearching);
        Assert.True(benPanel.SelectModeGroup!.ActiveSelf);
        Assert.Equal("1 / 4", benPanel.SeatLine);
        t.Peers.RunUntil(() => !t.ClientOf(ben).InRoom && annPanel.SeatLine == "1 / 4", 5, "Ben gone after one press");
        Assert.True(annPanel.IsSearching);
    }

    [Fact]
    public void Bots_fill_the_seats_and_a_full_room_fades_the_panel_into_the_loading_screen()
    {
        using var t = new TitlePeers();
        var ann = AddPlayer(t, "Ann", level: 0);
        var panel = OpenPanel(t, ann);
        // Stays null until MatchLoading is raised, and Assert.True fails on null, so an event that
        // never came is caught as well. The veil is sampled inside the handler because the scene
        // changes soon afterwards.
        bool? veilFading = null;
        TitlePeers.ConnectorOf(ann).MatchLoading += _ =>
            veilFading = panel.FadeVeil!.GameObject.ActiveSelf && ann.Tweens.IsTweening(panel.FadeVeil);

        Click(t, ann, panel, "Mode 1");
        t.Peers.RunUntil(() => t.Records[ann].MatchLoadingFrame is not null, 10, "the room full of Ann and a bot");

        Assert.True(veilFading);
        Assert.Equal(2, panel.ListedNames.Count);
        Assert.Equal("Ann", panel.ListedNames[0]);
        t.Peers.RunUntil(() => ann.Scenes.Active.Name == SceneNames.Arena, 5, "Ann in the arena");
        Assert.Equal([SceneNames.MainMenu, SceneNames.LoadingScreen, SceneNames.Arena], t.Records[ann].Scenes);
    }

    [Fact]
    public void Locked_and_unknown_mode_buttons_start_nothing()
    {
        using var t = new TitlePeers();
        var ann = AddPlayer(t, "Ann", level: 0);
        var panel = OpenPanel(t, ann);
        var cards = panel.SelectMatchBtnRoot!.Transform;
        Assert.True(cards.GetChild(0).Find("Active")!.GameObject.ActiveSelf);
        // At level 0 only the first card is open; cards 1 to 4 show their locked side with the
        // rank each one asks for.
        string[] ranks = ["RANK 1", "RANK 2", "RANK 3", "RANK 4"];
        Assert.Equal(ranks, Enumerable.Range(1, 4).Select(i => cards.GetChild(i).Find("Deactive")!.GetChild(1).GameObject.GetComponent<Text>()!.Value));

        Click(t, ann, panel, "Mode 3");
        // Button 3 is locked at this level, and 0, 6 and -1 belong to no mode. Calling the method
        // directly shows that the refusal does not hang on the button's looks.
        foreach (var button in new[] { 0, 3, 6, -1 })
        {
            panel.SelectGameByBtn(button);
        }
        panel.SelectGame(3, 4, 0);
        t.Peers.RunFor(1);

        Assert.False(t.ClientOf(ann).InRoom);
        Assert.False(panel.IsSearching);
        // A refused choice must not leave its seat count behind in the connector.
        Assert.Equal(2, TitlePeers.ConnectorOf(ann).RequiredPlayers);
    }

    [Fact]
    public void Escape_closes_the_panel_opened_by_the_start_button_and_leaves_its_search()
    {
        using var t = new TitlePeers();
        var ann = AddPlayer(t, "Ann", level: 2, bots: false);
        t.Peers.RunUntil(() => t.ClientOf(ann).IsConnectedAndReady && ann.Scenes.FindObjectOfType<TitleController>()!.MainMenuPoppedUp, 10, "the title in");
        var title = ann.Scenes.FindObjectOfType<TitleController>()!;
        // A value of -1 goes in first, so that the 0 read after the click proves that opening the
        // panel set it. The same 0 must later reach the player's room properties.
        DataCarrier.Of(ann).ChosenCharacter = -1;

        ClickAt(t, ann, ann.Scenes.Find("Start")!.GetComponent<RectTransform>()!);
        t.Peers.RunUntil(() => ann.Scenes.FindObjectOfType<MatchmakingPanel>() is not null, 5, "the panel open");
        var panel = ann.Scenes.FindObjectOfType<MatchmakingPanel>()!;
        Assert.Equal(0, DataCarrier.Of(ann).ChosenCharacter);
        Assert.Same(panel.GameObject, TitlePeers.ConnectorOf(ann).MatchmakingPanel);
        t.Peers.RunFor(0.5);
        Click(t, ann, panel, "Mode 3");
        t.Peers.RunUntil(() => t.ClientOf(ann).InRoom, 5, "Ann searching");
        Assert.Equal(6, t.ClientOf(ann).Room!.MaxPlayers);
        Assert.Equal(0, t.ClientOf(ann).LocalPlayer!.Properties[PropertyKeys.Player.Character]);

        // One press has to do two things, close the panel and leave the room, so the wait asks for
        // both.
        TapEscape(t, ann);
        t.Peers.RunUntil(() => !t.ClientOf(ann).InRoom && title.OpenPanelCount == 0, 5, "the panel closed and the search left");
        Assert.True(panel.GameObject.IsDestroyed);

        TapEscape(t, ann);
        Assert.Equal(1, title.OpenPanelCount); // the quit question, now that nothing else is open
    }

    [Fact]
    public void A_search_that_loses_the_server_closes_the_panel_with_connection_lost()
    {
        using var t = new TitlePeers();
        var target = new Switchable(t.Peers);
        var ann = t.AddTitleHost("Ann", prefs: p => p.SetInt(PrefKeys.SettingsBotsAllowed, 0), target: target,
            connector: c => c.MatchmakingPanelPrefab = MatchmakingPanelBuilder.TemplateName, configure: MatchmakingPanelBuilder.Register);
        var panel = OpenPanel(t, ann);
        panel.SelectGameByBtn(1);
        t.Peers.RunUntil(() => t.ClientOf(ann).InRoom, 5, "Ann searching");

        // Refusal is switched on before the disconnect; otherwise a retry could succeed and the
        // panel would have no reason to give up.
        target.Refuse = true;
        t.ClientOf(ann).Disconnect();
        t.Peers.RunFor(1);
        Assert.False(panel.IsSearching); // back to the modes as soon as the room is gone
        // One second after the loss the player is not told yet. The message comes only when the
        // panel closes, and then exactly once.
        Assert.DoesNotContain(MatchmakingTexts.PopupConnectionLost, t.Records[ann].Popups);

        t.Peers.RunUntil(() => panel.GameObject.IsDestroyed, 30, "the panel gives up");
        Assert.Equal([MatchmakingTexts.PopupConnectionLost], t.Records[ann].Popups);
    }

    /// <summary>
    /// Presses like Click, but on any rectangle, because the start button belongs to the title and
    /// cannot be found among the panel's buttons.
    /// </summary>
    private static void ClickAt(TitlePeers t, GameHost host, RectTransform target)
    {
        host.Input.SetPointer(target.ScreenRect.Center);
        host.Input.SetMouseButton(Engine.Input.MouseButton.Left, true);
        t.Peers.RunFrames(2);
        host.Input.SetMouseButton(Engine.Input.MouseButton.Left, false);
        t.Peers.Frame();
    }

    /// <summary>
    /// Press and release each get a frame, so that a second tap counts as a new press.
    /// </summary>
    private static void TapEscape(TitlePeers t, GameHost host)
    {
        host.Input.SetKey(Engine.Input.Key.Escape, true);
        t.Peers.Frame();
        host.Input.SetKey(Engine.Input.Key.Escape, false);
        t.Peers.Frame();
    }

    /// <summary>Connects through the peers until told to refuse, as a server that went away.</summary>
    private sealed class Switchable(Testing.Peers peers) : IConnectionTarget
    {
        public bool Refuse { get; set; }

        /// <summary>
        /// While Refuse is on, the &amp;&amp; stops before the network is asked, so the attempt
        /// fails at once and leaves no trace on the server.
        /// </summary>
        public bool Connect(Net.Client.RoomClient client, string appVersion) => !Refuse && peers.Network.Connect(client, appVersion);
    }
}
