/*
 * Checks that clients in a room follow the master's scene change. Three hosts joined over a
 * delayed link each keep a journal of loaded scenes. Only the master asks for the arena; SceneSync
 * must take the others there through their own loading screens.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Game.Content.Scenes;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Transport;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Loading;

public class SceneSyncPeerTests
{
    private static void Content(GameHost host, List<string> scenes)
    {
        LoadingScreenScene.Register(host);
        host.Scenes.Register("Lobby", s => s.Create("Lobby Marker"));
        host.Scenes.Register(SceneNames.Arena, s => s.Create("Arena Marker"));
        // Subscribed before the lobby is loaded, so each journal begins with it.
        host.Scenes.Loaded += s => scenes.Add(s.Name);
        host.Scenes.Load("Lobby");
    }

    [Fact]
    public void The_others_follow_the_scene_the_master_loads_through_the_loading_screen()
    {
        using var peers = new Peers(new LinkConditions { Latency = 0.03, Jitter = 0.02 });
        var journals = new Dictionary<string, List<string>>();
        GameHost Add(string nick)
        {
            journals[nick] = new List<string>();
            return peers.AddHost(nick, h => Content(h, journals[nick]));
        }
        var master = Add("A");
        var b = Add("B");
        var c = Add("C");
        peers.JoinAll("room");
        foreach (var host in peers.Hosts)
        {
            peers.ClientOf(host).AutomaticallySyncScene = true;
            SceneSync.Attach(host);
            SceneSync.Attach(host); // a second attach does not follow twice
        }

        DataCarrier.LoadScene(master, SceneNames.Arena);
        peers.RunUntil(() => peers.Hosts.All(h => h.Scenes.Active.Name == SceneNames.Arena), 5, "everyone in the arena");
        // The extra second gives a late or doubled follow time to appear in a journal, where it
        // would break the exact match below.
        peers.RunFor(1);

        foreach (var journal in journals.Values)
        {
            Assert.Equal(["Lobby", SceneNames.LoadingScreen, SceneNames.Arena], journal);
        }
        // The room's scene name has reached a client that did not set it.
        Assert.Equal(SceneNames.Arena, peers.ClientOf(c).Room!.SceneName);
        Assert.Equal(SceneNames.Arena, peers.ClientOf(b).LoadedScene);
    }
}
