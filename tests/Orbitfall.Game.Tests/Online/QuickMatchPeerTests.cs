/*
 * Checks which room a host picks when it starts with QuickMatchSeats set and so searches without a
 * button press. Hosts are added one after the other, because the second one's choice depends on
 * the state of the first one's room: a waiting room is joined, a closed one is passed over for the
 * next R number.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Tests.Online;

public class QuickMatchPeerTests
{
    /// <summary>
    /// AddTitleHost runs this before loading the title, so the settings are there when the title
    /// starts.
    /// </summary>
    private static Action<GameHost> QuickMatch(int seats) => h => h.App.Set(new LaunchSettings { QuickMatchSeats = seats });

    [Fact]
    public void A_second_quick_match_started_later_joins_the_first_ones_waiting_room()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann", configure: QuickMatch(4));
        t.Peers.RunUntil(() => t.ClientOf(a).InRoom, 10, "Ann waiting");
        t.Peers.RunFor(1);
        var b = t.AddTitleHost("Ben", configure: QuickMatch(4));
        // Ben's service lists Ann's room; counting it would have sent him to "… R:2".
        t.Peers.RunUntil(() => t.ClientOf(b).InRoom, 10, "Ben in a room");
        Assert.Equal(t.ClientOf(a).Room!.Name, t.ClientOf(b).Room!.Name);
        // A room of four plays the compact arena.
        Assert.Equal(1, t.ClientOf(b).Room!.Properties[Orbitfall.Game.Online.PropertyKeys.Room.Map]);
        t.Peers.RunUntil(() => a.Scenes.Active.Name == SceneNames.Arena && b.Scenes.Active.Name == SceneNames.Arena, 30, "both in the arena");
        // PlayerCount leaves bots out: two humans are counted although four seats are taken.
        Assert.Equal(2, t.ClientOf(a).Room!.PlayerCount);
    }

    [Fact]
    public void A_quick_match_passes_a_closed_room_of_its_size_and_opens_the_next()
    {
        using var t = new TitlePeers();
        var a = t.AddTitleHost("Ann", configure: QuickMatch(2));
        // Reaching the arena means a bot has taken the second seat and the room is closed before
        // Ben looks for one.
        t.Peers.RunUntil(() => a.Scenes.Active.Name == SceneNames.Arena, 30, "Ann's match");
        var b = t.AddTitleHost("Ben", configure: QuickMatch(2));
        t.Peers.RunUntil(() => t.ClientOf(b).InRoom, 10, "Ben in a room");
        Assert.Equal("P:2 T:False M:False R:1", t.ClientOf(a).Room!.Name);
        Assert.Equal("P:2 T:False M:False R:2", t.ClientOf(b).Room!.Name);
    }
}
