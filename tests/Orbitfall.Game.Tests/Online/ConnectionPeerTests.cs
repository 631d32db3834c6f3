/*
 * Checks how the title gets and keeps its connection: the first attempt, the retries after a
 * refusal or a loss, the status and online lines, and the moves between server and offline mode.
 * Hosts run together in one TitlePeers, and a PeersTarget records when each attempt was made, so
 * that waits can be measured. FixedReachability plays the internet and can be switched in the
 * middle of a test.
 */
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Tests.Online;

public class ConnectionPeerTests
{
    /// <summary>
    /// Length of one frame in seconds, used as the tolerance for waits that can only end at a frame
    /// edge.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_refused_connection_is_asked_for_again_every_two_seconds()
    {
        using var t = new TitlePeers();
        // Forcing this version makes the server turn down each attempt, while the transport itself
        // works.
        var target = new TitlePeers.PeersTarget(t.Peers, forcedVersion: "0.1");
        var a = t.AddTitleHost("Ann", target: target);
        var start = t.Peers.Now;
        t.Peers.RunUntil(() => target.Attempts.Count == 5, 20, "five attempts");

        // Even the very first attempt comes only after a two-second wait.
        Assert.InRange(target.Attempts[0] - start, 2.0 - Frame, 2.0 + 2 * Frame);
        for (var i = 1; i < target.Attempts.Count; i++)
        {
            // Refused within a frame or two, then two seconds of waiting.
            Assert.InRange(target.Attempts[i] - target.Attempts[i - 1], 2.0, 2.0 + 4 * Frame);
        }
        // Half a second after the fifth attempt its refusal has arrived and the sixth is still
        // about 1.5 seconds off, so the title must be between attempts.
        t.Peers.RunFor(0.5);
        Assert.False(t.ClientOf(a).IsConnected);
        Assert.Equal("Status: Searching", TitlePeers.ConnectorOf(a).Connection.Status.Text);
    }

    [Fact]
    public void A_lost_connection_is_asked_for_again_two_seconds_after_the_loss()
    {
        using var t = new TitlePeers();
        var target = new TitlePeers.PeersTarget(t.Peers);
        var a = t.AddTitleHost("Ann", target: target);
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady, 10, "connected");
        Assert.Single(target.Attempts);

        // Severing cuts the transport under the client, so the loss has to be noticed first, which
        // may take many seconds. The two-second wait is therefore measured from the recorded
        // disconnect and not from the cut.
        t.Peers.Network.TransportOf(t.ClientOf(a)).Sever();
        t.Peers.RunUntil(() => t.Records[a].Disconnects.Count == 1, 30, "loss noticed");
        var lost = t.Records[a].Disconnects[0];
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady, 10, "connected again");

        Assert.Equal(2, target.Attempts.Count);
        Assert.InRange(target.Attempts[1] - lost, 2.0 - Frame, 2.0 + 2 * Frame);
    }

    [Fact]
    public void The_status_line_goes_from_searching_to_connecting_to_connected_in_its_colours()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann");
        // This frame passes before the handler is attached, so the opening "Searching" status is
        // not among those seen; it is checked at the end through ConnectionStatus.For.
        t.Peers.Frame();
        var seen = new List<ConnectionStatus>();
        TitlePeers.ConnectorOf(a).Connection.StatusChanged += seen.Add;
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady, 10, "connected");
        t.Peers.Frame();

        Assert.Equal(["Status: Connecting", "Status: Connected"], seen.Select(s => s.Text));
        Assert.Equal(ConnectionStatus.WaitingColor, seen[0].Color);
        // The interface's colours: cyan when connected, gold while waiting.
        Assert.Equal(Game.Content.Art.ArtStyle.Accent, seen[1].Color);
        Assert.Equal(Game.Content.Art.ArtStyle.Gold, ConnectionStatus.For(false, false).Color);
        Assert.Equal("Status: Searching", ConnectionStatus.For(false, false).Text);
    }

    /// <summary>
    /// Two hosts are online, so Ann must read 17 to 20, the real 2 plus 15 to 18, while the
    /// developer's name gets the plain 2.
    /// </summary>
    [Theory]
    [InlineData("Ann", 2 + 15, 2 + 18)]
    [InlineData("Orbi", 2, 2)]
    public void The_online_count_is_padded_unless_the_player_is_the_developer(string nick, int low, int high)
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost(nick);
        t.AddTitleHost("Ben");
        t.Peers.RunUntil(() => t.Peers.Hosts.All(h => t.ClientOf(h).IsConnectedAndReady), 10, "connected");
        // The client must know of both players before lines are collected, because the expected
        // ranges start from a real count of 2.
        t.Peers.RunUntil(() => t.ClientOf(a).PlayersOnline == 2, 5, "count reported");
        var lines = new List<string>();
        TitlePeers.ConnectorOf(a).Connection.PlayerOnlineChanged += lines.Add;
        t.Peers.RunFor(20.5);

        Assert.Equal(2, lines.Count); // every 10 s
        foreach (var line in lines)
        {
            var match = System.Text.RegularExpressions.Regex.Match(line, "^Online: (\\d+) Players$");
            Assert.True(match.Success, line);
            Assert.InRange(int.Parse(match.Groups[1].Value), low, high);
        }
    }

    [Fact]
    public void Without_internet_at_start_the_title_plays_offline_with_bots()
    {
        using var t = new TitlePeers();
        var target = new TitlePeers.PeersTarget(t.Peers);
        var a = t.AddTitleHost("Ann", settings: s => s.Reachability = new FixedReachability(false), target: target);
        t.Peers.RunFrames(3);
        Assert.True(t.ClientOf(a).OfflineMode);
        // Offline mode counts as connected and ready too, so this flag alone cannot tell it from a
        // server connection.
        Assert.True(t.ClientOf(a).IsConnectedAndReady);
        Assert.False(TitlePeers.ConnectorOf(a).Connection.HasInternetAccess);

        TitlePeers.ConnectorOf(a).FindMatch();
        t.Peers.RunUntil(() => a.Scenes.Active.Name == SceneNames.Arena, 10, "offline match");
        // The server was never asked: the room is a local one, and one bot fills the seat beside
        // Ann.
        Assert.Empty(target.Attempts);
        Assert.Equal(1, PropertyValues.Int(t.ClientOf(a).Room!.Properties, PropertyKeys.Room.BotPlayers));
    }

    [Fact]
    public void Losing_the_internet_switches_to_offline_mode_and_its_return_brings_the_server_back()
    {
        using var t = new TitlePeers();
        var reach = new FixedReachability(true);
        var a = t.AddTitleHost("Ann", settings: s => s.Reachability = reach);
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady, 10, "online");

        reach.IsInternetReachable = false;
        t.Peers.RunFrames(2);
        Assert.True(t.ClientOf(a).OfflineMode);
        Assert.True(t.ClientOf(a).IsConnectedAndReady);

        reach.IsInternetReachable = true;
        // Both conditions are needed, since the first already holds while offline and would end
        // the wait at once.
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady && !t.ClientOf(a).OfflineMode, 10, "online again");
        // The server must hold one connection for Ann, with the earlier one gone and not left
        // beside the new one.
        Assert.Equal(1, t.Peers.Network.Service.ConnectionCount);
    }

    [Fact]
    public void Internet_arriving_after_an_offline_start_leaves_offline_mode_for_the_server()
    {
        using var t = new TitlePeers();
        var reach = new FixedReachability(false);
        var target = new TitlePeers.PeersTarget(t.Peers);
        var a = t.AddTitleHost("Ann", settings: s => s.Reachability = reach, target: target);
        t.Peers.RunFrames(3);
        Assert.True(t.ClientOf(a).OfflineMode);

        reach.IsInternetReachable = true;
        t.Peers.RunUntil(() => t.ClientOf(a).IsConnectedAndReady && !t.ClientOf(a).OfflineMode, 10, "on the server");
        // The offline start made no attempt, so the single one recorded is the one that followed
        // the return of the internet.
        Assert.Single(target.Attempts);
        Assert.True(TitlePeers.ConnectorOf(a).Connection.HasInternetAccess);
    }
}
