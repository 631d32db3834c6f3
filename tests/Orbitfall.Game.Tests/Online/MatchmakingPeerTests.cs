/*
 * Drives two or three title hosts through TitlePeers against one room service and checks how a
 * search forms a room, who becomes master, when bots take seats and when the match loads. A test
 * adds hosts, runs frames until their clients are connected, calls FindMatch on their connectors,
 * then runs on until a room or a Record shows the outcome. Connecting comes first because a room
 * cannot be opened without it; the tutorial test covers a request made too early. Records supply
 * the frame numbers: RoomProbe notes the full room, and the connector's MatchLoading event notes
 * the start of loading.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Transport;

namespace Orbitfall.Game.Tests.Online;

public class MatchmakingPeerTests
{
    /// <summary>
    /// One step at sixty frames a second, used as slack around the five-second bot timer: 5.0 -
    /// Frame is about 4.983 and 5.0 + 3 * Frame is 5.05.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    public static TheoryData<string> Links => new() { "perfect", "laggy" };

    /// <summary>
    /// Any name other than "perfect" selects the lossy link, so a mistyped name in Links would
    /// still run, with loss.
    /// </summary>
    private static LinkConditions Conditions(string name) => name == "perfect"
        ? LinkConditions.Perfect
        : new LinkConditions { Latency = 0.05, Jitter = 0.03, Loss = 0.1 };

    /// <summary>
    /// AddTitleHost applies this before it loads the title, so the setting is in place when the
    /// connector starts.
    /// </summary>
    private static void NoBots(IPrefs prefs) => prefs.SetInt(PrefKeys.SettingsBotsAllowed, 0);

    /// <summary>
    /// Reads this host's own copy of the room, which can lag behind the master's while an update
    /// travels. The host must be in a room, or the access to Room throws.
    /// </summary>
    private static int Bots(TitlePeers t, GameHost host) =>
        PropertyValues.Int(t.ClientOf(host).Room!.Properties, PropertyKeys.Room.BotPlayers);

    /// <summary>
    /// Compares two frame numbers from the same host's counter, then runs the peers on until that
    /// host reaches the arena. It moves time forward for all hosts, so assertions about the moment
    /// of filling belong before the call.
    /// </summary>
    private static void AssertLoadedInTheFrameTheRoomFilled(TitlePeers t, GameHost host)
    {
        var record = t.Records[host];
        // Two missing frames would compare as equal below, so the null check has to come first.
        Assert.NotNull(record.RoomFullFrame);
        Assert.Equal(record.RoomFullFrame, record.MatchLoadingFrame);
        t.Peers.RunUntil(() => host.Scenes.Active.Name == SceneNames.Arena, 5, $"{host.Name} in the arena");
        // The full list is compared, so a second load or a return to the menu would fail as well.
        Assert.Equal([SceneNames.MainMenu, SceneNames.LoadingScreen, SceneNames.Arena], record.Scenes);
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void Two_clients_asking_for_the_same_room_meet_and_the_first_becomes_master(string link)
    {
        using var t = new TitlePeers(Conditions(link));
        var a = t.AddTitleHost("Ann", p =>
        {
            NoBots(p);
            p.SetInt(PrefKeys.CurrentLevel, 3);
        });
        var b = t.AddTitleHost("Ben", NoBots);
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady && t.ClientOf(b).IsConnectedAndReady, 10, "both connected");
        // Chosen before the search, because the choice travels with Ann's player properties; Ben's
        // copy of her is checked for the 4 further down.
        DataCarrier.Of(a).ChosenCharacter = 4;
        // Both connectors work out the same name from the same set-up, and that shared name is
        // what brings the two searches into one room.
        Assert.Equal("P:2 T:False M:False R:1", TitlePeers.ConnectorOf(a).RoomCreatedName);
        Assert.Equal("P:2 T:False M:False R:1", TitlePeers.ConnectorOf(b).RoomCreatedName);

        TitlePeers.ConnectorOf(a).FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).InRoom, 5, "Ann in her room");
        t.Peers.RunFor(0.5); // the master's room values are on the server before Ben arrives
        TitlePeers.ConnectorOf(b).FindMatch();
        t.Peers.RunUntil(() => t.Records[b].MatchLoadingFrame is not null, 5, "Ben sees the room full");

        // Values are read mostly through Ben's copy, so they must have crossed the link from Ann's
        // side to pass.
        var roomA = t.ClientOf(a).Room!;
        var roomB = t.ClientOf(b).Room!;
        Assert.Equal("P:2 T:False M:False R:1", roomB.Name);
        Assert.True(t.ClientOf(a).IsMasterClient);
        Assert.False(t.ClientOf(b).IsMasterClient);
        Assert.Equal(SceneNames.Arena, TitlePeers.ConnectorOf(b).GameSceneName);
        Assert.Equal(SceneNames.Arena, DataCarrier.Of(b).SceneToLoad);
        Assert.Equal(false, roomB.Properties[PropertyKeys.Room.Started]);
        Assert.Equal(0, roomB.Properties[PropertyKeys.Room.BotPlayers]);
        Assert.Equal(false, roomB.Properties[PropertyKeys.Room.Team]);
        Assert.Equal(0, roomB.Properties[PropertyKeys.Room.Map]);
        Assert.Equal(SceneNames.Arena, roomB.Properties[PropertyKeys.Room.SceneName]);
        var annAsBenSeesHer = roomB.GetPlayer(t.ClientOf(a).LocalPlayer!.ActorNumber)!;
        Assert.Equal("Ann", annAsBenSeesHer.NickName);
        Assert.Equal(-1, annAsBenSeesHer.Score);
        Assert.Equal(3, annAsBenSeesHer.Properties[PropertyKeys.Player.Rank]);
        Assert.Equal(4, annAsBenSeesHer.Properties[PropertyKeys.Player.Character]);
        Assert.Equal(0, annAsBenSeesHer.Properties[PropertyKeys.Player.Kills]);

        Assert.False(roomA.IsOpen);
        Assert.False(roomA.IsVisible);
        AssertLoadedInTheFrameTheRoomFilled(t, a);
        AssertLoadedInTheFrameTheRoomFilled(t, b);
        // The pair is the statId and statValue passed to SendStats. Contains leaves room for other
        // reports around it.
        Assert.Contains((5, "Player: 2"), t.Records[a].Reports);
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void The_master_fills_the_empty_seats_with_bots_on_its_timer_and_every_client_loads_the_match(string link)
    {
        using var t = new TitlePeers(Conditions(link), seed: 7);
        var a = t.AddTitleHost("Ann");
        var b = t.AddTitleHost("Ben");
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady && t.ClientOf(b).IsConnectedAndReady, 10, "both connected");
        var (ca, cb) = (TitlePeers.ConnectorOf(a), TitlePeers.ConnectorOf(b));
        // Both sides get the same set-up: the 4 comes back as MaxPlayers and the 1 as the room's
        // map.
        ca.SetupMatch(false, 4, 1);
        cb.SetupMatch(false, 4, 1);

        ca.FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).InRoom, 5, "Ann in her room");
        // Taken when the wait notices the entry, which can be slightly after the timer began; the
        // lower bound below allows a frame for that.
        var entered = t.Peers.Now;
        t.Peers.RunFor(0.5);
        cb.FindMatch();
        t.Peers.RunUntil(() => Bots(t, a) >= 1, 10, "first bot");
        // The seat count is the new one; the name is the one computed before the set-up.
        Assert.Equal("P:2 T:False M:False R:1", t.ClientOf(a).Room!.Name);
        Assert.Equal(4, t.ClientOf(a).Room!.MaxPlayers);
        // The timer counts from Ann's entry. Had Ben's arrival, at least 0.5 later, restarted it,
        // the first bot would come at 5.5 or more, outside the upper bound of 5.05.
        Assert.InRange(t.Peers.Now - entered, 5.0 - Frame, 5.0 + 3 * Frame);

        t.Peers.RunUntil(() => t.Records[a].MatchLoadingFrame is not null && t.Records[b].MatchLoadingFrame is not null, 15, "room full");
        var room = t.ClientOf(b).Room!.Properties;
        Assert.Equal(2, room[PropertyKeys.Room.BotPlayers]);
        Assert.Equal(2, PropertyValues.List(room, PropertyKeys.Room.BotPlayerNames).Length);
        Assert.Equal(["Rank 1", "Rank 1"], PropertyValues.List(room, PropertyKeys.Room.BotPlayerLevels));
        Assert.Equal(1, room[PropertyKeys.Room.Map]);
        // The bots live in the master's connector, while Ben's holds none and knows them through
        // the room properties. Ann's ReadyPlayers adds both kinds: two humans and two bots make 4.
        Assert.Equal(2, ca.Bots.Count);
        Assert.Equal(0, cb.Bots.Count);
        Assert.Equal(4, ca.ReadyPlayers);
        AssertLoadedInTheFrameTheRoomFilled(t, a);
        AssertLoadedInTheFrameTheRoomFilled(t, b);
    }

    [Fact]
    public void A_client_that_enters_before_the_masters_room_values_arrive_waits_for_the_rooms_scene()
    {
        // The searches start back to back over a slow link, without the half-second pause used
        // elsewhere, so Ben can see two players before the room's scene name reaches him.
        using var t = new TitlePeers(new LinkConditions { Latency = 0.08 });
        var a = t.AddTitleHost("Ann", NoBots);
        var b = t.AddTitleHost("Ben", NoBots);
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady && t.ClientOf(b).IsConnectedAndReady, 10, "both connected");
        TitlePeers.ConnectorOf(a).FindMatch();
        TitlePeers.ConnectorOf(b).FindMatch();
        t.Peers.RunUntil(() => a.Scenes.Active.Name == SceneNames.Arena && b.Scenes.Active.Name == SceneNames.Arena, 10, "both in the arena");
        var ben = t.Records[b];
        // A comparison with a null frame is false, so this also proves that both frames were
        // recorded.
        Assert.True(ben.MatchLoadingFrame > ben.RoomFullFrame, "Ben's room was full before it named its scene");
        Assert.Equal([SceneNames.MainMenu, SceneNames.LoadingScreen, SceneNames.Arena], ben.Scenes);
        // Waiting several frames in a full room must not repeat the usage report.
        Assert.Single(ben.Reports);
    }

    [Fact]
    public void A_lone_human_with_bots_allowed_gets_one_bot_after_five_seconds_and_the_room_closes()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann");
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady, 10, "connected");
        TitlePeers.ConnectorOf(a).FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).InRoom, 5, "in room");
        var entered = t.Peers.Now;
        // The default room has two seats, so one human and one bot fill it and the first tick of
        // the bot timer is enough to start loading.
        t.Peers.RunUntil(() => t.Records[a].MatchLoadingFrame is not null, 10, "room full");
        Assert.InRange(t.Peers.Now - entered, 5.0 - Frame, 5.0 + 3 * Frame);
        Assert.False(t.ClientOf(a).Room!.IsOpen);
        Assert.False(t.ClientOf(a).Room!.IsVisible);
        AssertLoadedInTheFrameTheRoomFilled(t, a);
    }

    [Fact]
    public void Without_bots_a_room_waits_for_humans_without_a_time_limit()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann", NoBots);
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady, 10, "connected");
        TitlePeers.ConnectorOf(a).FindMatch();
        // Eight times the five-second bot delay, so a bot timer that ignored the preference would
        // have filled the room by now.
        t.Peers.RunFor(40);
        Assert.True(t.ClientOf(a).InRoom);
        Assert.Equal(0, Bots(t, a));
        Assert.Equal(SceneNames.MainMenu, a.Scenes.Active.Name);
        Assert.Equal(1, TitlePeers.ConnectorOf(a).ReadyPlayers);
    }

    [Fact]
    public void The_tutorial_asked_for_before_the_connection_opens_its_room_once_connected_with_one_bot_at_once()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann");
        // Enough frames for the title to be up and its connector found, but too few for the
        // connection, as the popup below confirms.
        t.Peers.RunFrames(2);
        var connector = TitlePeers.ConnectorOf(a);
        connector.InTutorialMode = true;
        connector.LoadTutorial();
        Assert.Equal([WaitingRoom.PopupCouldNotCreateRoom], t.Records[a].Popups); // not connected yet

        // LoadTutorial is not called again: the refused request is remembered and carried out once
        // the client is connected.
        t.Peers.RunUntil(() => t.Records[a].MatchLoadingFrame is not null, 10, "tutorial room full");
        Assert.Equal("P:2 T:False M:True R:1", t.ClientOf(a).Room!.Name);
        Assert.Equal(1, Bots(t, a));
        // The mode is cleared once used, so a later search from this connector would not be taken
        // for a tutorial.
        Assert.False(connector.InTutorialMode);
        Assert.Equal([(15, ""), (0, "")], t.Records[a].Reports);
        // The shared helper expects the arena scene, so the same-frame check is repeated here for
        // the tutorial.
        Assert.Equal(t.Records[a].RoomFullFrame, t.Records[a].MatchLoadingFrame);
        t.Peers.RunUntil(() => a.Scenes.Active.Name == SceneNames.Tutorial, 5, "in the tutorial");
    }

    [Fact]
    public void Cancelling_as_master_closes_the_room_and_leaves_it()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann", NoBots);
        var b = t.AddTitleHost("Ben", NoBots);
        var c = t.AddTitleHost("Cid", NoBots);
        t.Peers.RunUntil(() => t.Peers.Hosts.All(h => t.ClientOf(h).IsConnectedAndReady), 10, "all connected");
        foreach (var host in t.Peers.Hosts)
        {
            // With three seats, Ann and Ben leave the room one short, so it is still waiting when
            // Ann cancels. The count must be set before FindMatch.
            TitlePeers.ConnectorOf(host).RequiredPlayers = 3;
        }
        TitlePeers.ConnectorOf(a).FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).InRoom, 5);
        TitlePeers.ConnectorOf(b).FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).Room!.PlayerCount == 2, 5);

        TitlePeers.ConnectorOf(a).CancelMatchmaking();
        // Closing is observed in Ben's copy, since Ann has left by then; her client must also be
        // ready again, not merely out of the room.
        t.Peers.RunUntil(() => !t.ClientOf(b).Room!.IsOpen && t.ClientOf(a).IsConnectedAndReady, 5, "closed and left");
        Assert.False(t.ClientOf(a).InRoom);
        TitlePeers.ConnectorOf(c).FindMatch();
        // A refusal raises nothing to wait for here, so a fixed second gives a wrong join time to
        // happen.
        t.Peers.RunFor(1);
        Assert.False(t.ClientOf(c).InRoom); // refused: the room is closed; the connector stays outside
        Assert.True(t.ClientOf(c).IsConnectedAndReady);
        Assert.Equal(SceneNames.MainMenu, c.Scenes.Active.Name);
    }
}
