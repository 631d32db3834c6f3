using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Scenes;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Networking;

/// <summary>
/// Regression: a creation that arrived in the frame in which the room asked for a scene, or while a one-frame
/// loading scene was up, was built into the scene being left and died with it; every later call on it was
/// dropped. Everything that belongs to the requested scene must wait for it, in order.
/// </summary>
public class SceneHoldPeerTests
{
    private sealed class Ship : Behaviour, IStreamObserver
    {
        public List<int> Calls { get; } = new();

        public Vector2 Pos { get; set; }

        [Rpc]
        private void Hurt(int value) => Calls.Add(value);

        public void OnStream(NetStream stream, bool writing)
        {
            var p = Pos;
            stream.Serialize(ref p);
            Pos = p;
        }
    }

    /// <summary>Loads the target scene from its Start, so it is the active scene for exactly one frame.</summary>
    private sealed class LoadingStep : Behaviour
    {
        protected override void Start() => Host.Scenes.LoadAsync("Arena");
    }

    private static void Content(GameHost h)
    {
        h.Templates.Register("Ship", go => go.AddComponent<Ship>());
        h.Scenes.Register("Lobby", s => s.Create("Lobby Marker"));
        h.Scenes.Register("Loading", s => s.Create("Loading", go => go.AddComponent<LoadingStep>()));
        h.Scenes.Register("Arena", Arena);
        h.Scenes.Load("Lobby");
    }

    private static IEnumerable<float> Arena(Scene s)
    {
        // Built over several frames, as a large scene is.
        s.Create("Arena Marker");
        yield return 0.3f;
        yield return 0.6f;
    }

    private static Ship? ShipOn(GameHost host, int viewId) => host.Network.Find(viewId)?.GetComponent<Ship>();

    [Fact]
    public void What_arrives_with_the_rooms_scene_request_waits_for_that_scene()
    {
        using var peers = new Peers(new LinkConditions { Latency = 0.05 });
        var a = peers.AddHost("A", Content);
        var b = peers.AddHost("B", Content);
        peers.JoinAll("room");
        foreach (var h in peers.Hosts)
        {
            peers.ClientOf(h).AutomaticallySyncScene = true;
        }
        peers.ClientOf(b).SceneLoadRequested += name => b.Scenes.LoadAsync(name);
        a.Scenes.Load("Arena");
        peers.RunUntil(() => a.Scenes.Active.Name == "Arena", 2, "A in the arena");

        // One frame: the scene request, a creation, a call and a stream, so B receives them in one batch.
        peers.ClientOf(a).LoadScene("Arena");
        var ship = a.Network.Instantiate("Ship", Vector3.Zero);
        var id = ship.GetComponent<NetworkView>()!.ViewId;
        ship.GetComponent<NetworkView>()!.Rpc("Hurt", RpcTarget.All, 3);
        ship.GetComponent<Ship>()!.Pos = new Vector2(4, 5);

        peers.RunUntil(() => b.Scenes.Active.Name == "Arena" && ShipOn(b, id) is { Calls.Count: 1 }, 3, "the ship and its call on B");
        peers.RunFor(0.5);
        var copy = ShipOn(b, id)!;
        Assert.Same(b.Scenes.Active, copy.GameObject.Scene);
        Assert.Equal([3], copy.Calls);
        Assert.Equal(new Vector2(4, 5), copy.Pos);
    }

    [Fact]
    public void Creations_that_arrive_as_a_client_changes_scene_by_itself_land_in_the_new_scene()
    {
        using var peers = new Peers();
        var a = peers.AddHost("A", Content);
        var b = peers.AddHost("B", Content);
        peers.JoinAll("room");
        a.Scenes.Load("Arena");
        peers.RunUntil(() => a.Scenes.Active.Name == "Arena", 2, "A in the arena");

        // B decides to go to the arena by itself (its room is full) through a one-frame loading scene, while A
        // creates a ship every frame; what A sends from the decision on arrives while the loading scene is up
        // or after it.
        const int decision = 3;
        var ids = new List<int>();
        for (var frame = 0; frame < 12; frame++)
        {
            if (frame == decision)
            {
                b.Network.HoldForScene("Arena");
                b.Scenes.Load("Loading");
            }
            var ship = a.Network.Instantiate("Ship", Vector3.Zero).GetComponent<NetworkView>()!;
            ship.Rpc("Hurt", RpcTarget.All, frame);
            if (frame >= decision)
            {
                ids.Add(ship.ViewId);
            }
            peers.Frame();
        }

        peers.RunUntil(() => b.Scenes.Active.Name == "Arena" && ids.TrueForAll(id => ShipOn(b, id) is { Calls.Count: 1 }), 3, "every ship on B");
        Assert.All(ids, id => Assert.Same(b.Scenes.Active, ShipOn(b, id)!.GameObject.Scene));
        Assert.Null(b.Network.AwaitedScene);
    }
}
