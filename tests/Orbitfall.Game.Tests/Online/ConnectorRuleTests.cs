/*
 * Checks the rules a Connector applies by itself: the name filter, seat limits, room names, match
 * setup, the bot switch and its dealings with the matchmaking panel. Each test builds a TitleHost,
 * where needed with connector fields or preferences set beforehand, calls the connector and
 * compares its state, the stored values or the log. Two private fakes take the place of the
 * interface: Popups collects popup numbers, and PanelProbe keeps what a matchmaking panel is told.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Tests.Online;

public class ConnectorRuleTests
{
    /// <summary>
    /// A filter word counts inside a longer name but only in its own case, so "xxNaziPilot" is
    /// refused and "nazi" is taken. "Hitle" passes because it is one letter short.
    /// </summary>
    [Theory]
    [InlineData("Hitler", false)]
    [InlineData("xxNaziPilot", false)]
    [InlineData("MegaFuckr", false)]
    [InlineData("Dickheads", false)]
    [InlineData("BigPenis9", false)]
    [InlineData("AssholeA", false)]
    [InlineData("Shitstorm", false)]
    [InlineData("nazi", true)]
    [InlineData("shit", true)]
    [InlineData("Pilot", true)]
    [InlineData("Hitle", true)]
    public void Names_with_a_filter_word_anywhere_are_refused_case_sensitively(string name, bool taken)
    {
        using var title = new TitleHost();
        // A known name goes in first, so that a refusal can be seen to leave it in the player, the
        // preferences and the nick name alike. Setting it writes a log line of its own, hence the
        // clearing.
        title.Connector.SetPlayerName("Before");
        title.LogSink.Clear();

        title.Connector.SetPlayerName(name);

        var expected = taken ? name : "Before";
        Assert.Equal(expected, title.Connector.Player.Name);
        Assert.Equal(expected, title.Prefs.GetString(PrefKeys.PlayerName, "-"));
        Assert.Equal(expected, title.Client.NickName);
        // A refusal is silent: the log stays empty.
        Assert.Equal(taken ? ["New Playername: " + name] : [], title.LogSink.Messages);
    }

    /// <summary>
    /// The null row leaves the key unset, and the name then falls back to "-".
    /// </summary>
    [Theory]
    [InlineData(null, "-")]
    [InlineData("Vega", "Vega")]
    public void The_stored_name_becomes_the_nick_name_at_start(string? stored, string nick)
    {
        using var title = new TitleHost(prefs: p =>
        {
            if (stored is not null)
            {
                p.SetString(PrefKeys.PlayerName, stored);
            }
        });
        Assert.Equal(nick, title.Connector.Player.Name);
        Assert.Equal(nick, title.Client.NickName);
        Assert.True(title.Client.AutomaticallySyncScene);
    }

    /// <summary>
    /// A step past a limit is cut to the limit, not ignored: 4 + 10 = 14 gives 9 and 4 - 10 = -6
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(2, -1, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(9, 1, 9)]
    [InlineData(5, -1, 4)]
    [InlineData(4, 10, 9)]
    [InlineData(4, -10, 2)]
    public void The_seat_count_steps_within_two_to_nine(int seats, int step, int expected)
    {
        using var title = new TitleHost(c => c.RequiredPlayers = seats);
        var panel = new PanelProbe();
        title.Connector.MatchmakingPanel = title.Test.Host.Scenes.Active.Create("Panel", go => go.AddComponent(panel));

        title.Connector.ChangePlayers(step);

        Assert.Equal(expected, title.Connector.RequiredPlayers);
        Assert.Equal(expected.ToString(), panel.SeatLine);
    }

    [Fact]
    public void During_the_tutorial_the_seat_buttons_change_nothing()
    {
        using var title = new TitleHost(c => c.TutorialRequired = true);
        title.Connector.ChangePlayers(1);
        // 2 is the seat count a connector starts with.
        Assert.Equal(2, title.Connector.RequiredPlayers);
    }

    /// <summary>
    /// P carries the seats, T team play, M the tutorial and R the room count. M follows
    /// InTutorialMode, which is a different field from TutorialRequired.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, "P:2 T:False M:False R:1")]
    [InlineData(9, true, false, "P:9 T:True M:False R:1")]
    [InlineData(2, false, true, "P:2 T:False M:True R:1")]
    public void The_room_name_encodes_seats_team_tutorial_and_the_room_count(int seats, bool team, bool tutorial, string name)
    {
        using var title = new TitleHost(c =>
        {
            c.RequiredPlayers = seats;
            c.IsTeamPlay = team;
            c.InTutorialMode = tutorial;
        });
        Assert.Equal(name, title.Connector.GetRoomName());
        // Asking for the name also stores it in RoomCreatedName, so the call has a side effect.
        Assert.Equal(name, title.Connector.RoomCreatedName);
    }

    [Fact]
    public void Setting_up_a_match_logs_it_and_keeps_the_room_name()
    {
        using var title = new TitleHost();
        title.Connector.SetupMatch(true, 6, 1);
        Assert.Contains("===> SETUP MATCH: Teamplay=True | Players=6 | MapID: 1", title.LogSink.Messages);
        // SetupMatch does not build a new name: this one still says two seats and no team play,
        // although the connector now holds six seats and team play.
        Assert.Equal("P:2 T:False M:False R:1", title.Connector.RoomCreatedName);
        Assert.Equal((true, 6, 1), (title.Connector.IsTeamPlay, title.Connector.RequiredPlayers, title.Connector.MapID));
    }

    [Fact]
    public void Switching_bots_off_and_on_logs_the_new_state()
    {
        using var title = new TitleHost();
        title.Connector.ToggleBots();
        title.Connector.ToggleBots();
        Assert.Equal(["kiAllowed: False", "kiAllowed: True"], title.LogSink.Messages.Where(m => m.StartsWith("kiAllowed")));
    }

    [Fact]
    public void Finding_a_match_without_a_connection_opens_popup_8()
    {
        var popups = new List<int>();
        using var title = new TitleHost();
        // The fake is set after the connector was made, and FindMatch must still reach it.
        OnlineSettings.Of(title.Test.Host).InfoPopups = new Popups(popups);
        title.Connector.FindMatch();
        Assert.Equal([8], popups);
        Assert.True(title.LogSink.Contains(LogLevel.Info, "Find Match: P:2 T:False M:False R:1"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Each_bot_gets_a_row_on_the_matchmaking_panel_except_in_the_tutorial(bool tutorial, int rows)
    {
        using var title = new TitleHost(c => c.TutorialRequired = tutorial);
        var panel = new PanelProbe();
        // The panel is only placed in the scene and not assigned to the connector, yet the bot's
        // row must arrive there.
        title.Test.Host.Scenes.Active.Create("Panel", go => go.AddComponent(panel));
        title.Connector.AddBot();
        Assert.Equal(rows, panel.Rows.Count);
        // At player level 0 the ranks run from 1 to 1, so the drawn rank is certain. Assert.All
        // passes on an empty list, which leaves the tutorial case to the row count above.
        Assert.All(panel.Rows, r => Assert.Equal("Rank 1", r.Rank));
    }

    [Fact]
    public void The_matchmaking_panel_is_made_from_its_template_under_the_canvas()
    {
        using var title = new TitleHost(c => c.MatchmakingPanelPrefab = "Matchmaking");
        title.Test.Host.Templates.Register("Matchmaking", go => go.AddComponent<PanelProbe>());
        var canvas = title.Test.Host.Scenes.Active.Create("Canvas");
        // With the canvas away from the origin, a local position of zero can be told from a world
        // position of zero.
        canvas.Transform.Position = new System.Numerics.Vector3(5, 5, 0);

        title.Connector.DisplayMatchmaking();

        var panel = title.Connector.MatchmakingPanel!;
        Assert.Same(canvas.Transform, panel.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, panel.Transform.LocalPosition);
        Assert.NotNull(panel.GetComponent<PanelProbe>());
    }

    private sealed class Popups(List<int> shown) : IInfoPopups
    {
        public void InfoPopup(int msgID) => shown.Add(msgID);
    }

    private sealed class PanelProbe : Behaviour, IMatchmakingPanel
    {
        public string SeatLine { get; private set; } = string.Empty;

        public List<(string Name, string Rank)> Rows { get; } = new();

        public void AddUser(string playerName, string playerRank) => Rows.Add((playerName, playerRank));

        public void SetPlayerReady(string text) => SeatLine = text;
    }
}
