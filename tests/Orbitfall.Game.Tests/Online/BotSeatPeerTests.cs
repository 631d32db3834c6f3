/*
 * Checks how the master of a room records its bots in the room properties: a count, and lists of
 * names and ranks joined by "|". Title hosts run together in one TitlePeers, reach a room through
 * FindMatch, and then get their bots from AddBot calls made by the test, so that each write can be
 * inspected. The last test instead lets the developer start fill a room by itself and compares
 * development builds with others.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Tests.Online;

public class BotSeatPeerTests
{
    /// <summary>
    /// Reads the room through the given host's own client, so two hosts may show different values
    /// until a change has travelled between them.
    /// </summary>
    private static IReadOnlyDictionary<string, object?> RoomOf(TitlePeers t, GameHost host) => t.ClientOf(host).Room!.Properties;

    /// <summary>A title whose bot timer never fires, so the test adds the bots.</summary>
    private static void ManualBots(Connector c) => c.Bots.WaitingTime = 1e6f;

    [Fact]
    public void The_first_bot_writes_its_entry_alone_and_every_later_bot_appends_one()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann", p => p.SetInt(PrefKeys.CurrentLevel, 4), connector: c =>
        {
            ManualBots(c);
            // Nine seats hold Ann and her six bots with two to spare, so the room does not fill up
            // and start loading the match during the test.
            c.RequiredPlayers = 9;
        });
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady, 10);
        var con = TitlePeers.ConnectorOf(a);
        con.FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).InRoom, 5);

        con.AddBot();
        var room = RoomOf(t, a); // the local copy changes at once
        Assert.Equal(1, room[PropertyKeys.Room.BotPlayers]);
        var firstName = (string)room[PropertyKeys.Room.BotPlayerNames]!;
        Assert.DoesNotContain("|", firstName);
        // Ann's level of 4 allows ranks up to 4 + 1 = 5.
        Assert.Matches("^Rank [1-5]$", (string)room[PropertyKeys.Room.BotPlayerLevels]!);

        for (var i = 0; i < 5; i++)
        {
            con.AddBot();
        }
        var names = PropertyValues.List(room, PropertyKeys.Room.BotPlayerNames);
        var ranks = PropertyValues.List(room, PropertyKeys.Room.BotPlayerLevels);
        Assert.Equal(6, room[PropertyKeys.Room.BotPlayers]);
        Assert.Equal(6, names.Length);
        Assert.Equal(firstName, names[0]);
        Assert.All(ranks, r => Assert.Matches("^Rank [1-5]$", r));
        t.Peers.Frame();
        Assert.Equal(7, con.ReadyPlayers); // one human and six bots

    }

    [Fact]
    public void With_bots_switched_off_adding_a_bot_leaves_the_room_untouched()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann", p => p.SetInt(PrefKeys.SettingsBotsAllowed, 0));
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady, 10);
        var con = TitlePeers.ConnectorOf(a);
        Assert.False(con.Bots.Allowed);
        con.FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).InRoom, 5);

        con.AddBot();
        Assert.Equal(0, con.Bots.Count);
        Assert.Equal(0, RoomOf(t, a)[PropertyKeys.Room.BotPlayers]);
        // The count is there with 0 before any bot exists, but the names key only appears with the
        // first bot, so readers must cope with its absence.
        Assert.False(RoomOf(t, a).ContainsKey(PropertyKeys.Room.BotPlayerNames));

        // The same call now writes a bot, which shows that the switch held it back before and not
        // the state of the room.
        con.ToggleBots();
        con.AddBot();
        Assert.Equal(1, RoomOf(t, a)[PropertyKeys.Room.BotPlayers]);
    }

    [Fact]
    public void A_new_master_counts_its_own_bots_while_the_lists_keep_growing()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann", connector: c =>
        {
            ManualBots(c);
            c.RequiredPlayers = 9;
        });
        var b = t.AddTitleHost("Ben", connector: c =>
        {
            ManualBots(c);
            c.RequiredPlayers = 9;
        });
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady && t.ClientOf(b).IsConnectedAndReady, 10);
        var (ca, cb) = (TitlePeers.ConnectorOf(a), TitlePeers.ConnectorOf(b));
        ca.FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).InRoom, 5);
        t.Peers.RunFor(0.2);
        cb.FindMatch();
        t.Peers.RunUntil(() => t.ClientOf(a).Room?.PlayerCount == 2, 5);
        ca.AddBot();
        ca.AddBot();
        // Ann may only leave once Ben's copy holds her two bots, since his own AddBot builds on
        // the lists he has.
        t.Peers.RunUntil(() => PropertyValues.Int(RoomOf(t, b), PropertyKeys.Room.BotPlayers) == 2, 5, "Ben sees two bots");

        t.ClientOf(a).LeaveRoom();
        t.Peers.RunUntil(() => t.ClientOf(b).IsMasterClient, 5, "Ben is master");
        cb.AddBot();

        var room = RoomOf(t, b);
        // Ben's own counter starts at zero, so his first bot writes 1 over Ann's 2, while its name
        // and rank are appended to her lists and make 2 + 1 = 3 entries. After a change of master
        // the count and the list length differ, so neither can be worked out from the other.
        Assert.Equal(1, room[PropertyKeys.Room.BotPlayers]);
        Assert.Equal(3, PropertyValues.List(room, PropertyKeys.Room.BotPlayerNames).Length);
        Assert.Equal(3, PropertyValues.List(room, PropertyKeys.Room.BotPlayerLevels).Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_developer_start_fills_an_own_room_with_bots_in_development_builds_only(bool development)
    {
        using var t = new TitlePeers();
        // Kept from the setup so that its flags can still be read after the title scene has given
        // way to the arena.
        Connector? con = null;
        var a = t.AddTitleHost("Ann", settings: s => s.DevelopmentBuild = development, connector: c =>
        {
            con = c;
            c.DevelopmentStart = true;
            c.Debug = true;
        });
        t.Peers.RunFor(5);

        if (development)
        {
            Assert.True(con!.DebugStarted);
            Assert.Equal(SceneNames.Arena, a.Scenes.Active.Name);
            Assert.Equal(4, t.ClientOf(a).Room!.MaxPlayers);
            // The bot count equals the full number of seats; Ann's own seat is not taken off.
            Assert.Equal(4, PropertyValues.Int(t.ClientOf(a).Room!.Properties, PropertyKeys.Room.BotPlayers));
            Assert.Empty(t.Records[a].Reports); // the developer flag keeps the match report back
        }
        else
        {
            // The setup turned both flags on here too, so outside a development build the
            // connector itself has to clear them.
            Assert.False(con!.DevelopmentStart);
            Assert.False(con.Debug);
            Assert.False(t.ClientOf(a).InRoom);
            Assert.Equal(SceneNames.MainMenu, a.Scenes.Active.Name);
        }
    }
}
