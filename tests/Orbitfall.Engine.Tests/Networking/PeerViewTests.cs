/*
 * Runs several complete hosts joined through a simulated link and checks that objects, calls and
 * streams made on one show up on the others. Peers steps all hosts together; since messages take
 * time to arrive, tests wait with RunUntil for a state to appear, up to a limit. Each test runs
 * over a perfect link and over one with delay and loss, and must end the same on both.
 */
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Networking;

public class PeerViewTests
{
    private sealed class Ship : Behaviour, IStreamObserver, INetworkCallbacks
    {
        public List<string> Calls { get; } = new();

        public Vector2 Pos { get; set; }

        public int StreamsRead { get; private set; }

        [Rpc]
        private void Hurt(int value, RpcInfo info) => Calls.Add($"Hurt {value} from {info.SenderActor}");

        public void OnStream(NetStream stream, bool writing)
        {
            var p = Pos;
            stream.Serialize(ref p);
            Pos = p;
            // Only reads are counted, so the count stays 0 on the copy whose owner writes the
            // stream.
            if (!writing)
            {
                StreamsRead++;
            }
        }

        public void OnPlayerLeft(NetPlayer player) => Calls.Add($"left {player.NickName}");
    }

    public static TheoryData<string> Links => new() { "perfect", "lossy" };

    private static LinkConditions Conditions(string name) => name == "perfect"
        ? LinkConditions.Perfect
        : new LinkConditions { Latency = 0.04, Jitter = 0.02, Loss = 0.1 };

    /// <summary>
    /// Every host needs this, because a creation names its template and the receiver builds the
    /// object from its own registration.
    /// </summary>
    private static void Content(GameHost h) => h.Templates.Register("Ship", go => go.AddComponent<Ship>());

    /// <summary>
    /// Gives null until the creation has arrived and again once the view is gone, so it can be
    /// polled inside RunUntil.
    /// </summary>
    private static Ship? ShipOn(GameHost host, int viewId) => host.Network.Find(viewId)?.GetComponent<Ship>();

    [Theory]
    [MemberData(nameof(Links))]
    public void Creations_calls_and_streams_reach_every_peer(string link)
    {
        using var peers = new Peers(Conditions(link));
        var a = peers.AddHost("A", Content);
        var b = peers.AddHost("B", Content);
        var c = peers.AddHost("C", Content);
        peers.JoinAll("room");

        var ship = a.Network.Instantiate("Ship", new Vector3(1, 2, 0), 0, 0, [42, "red"]);
        var id = ship.GetComponent<NetworkView>()!.ViewId;
        peers.RunUntil(() => ShipOn(b, id) is not null && ShipOn(c, id) is not null, 5, "ship everywhere");
        Assert.Equal([42, "red"], b.Network.Find(id)!.InstantiationData);
        Assert.False(b.Network.Find(id)!.IsMine);

        ship.GetComponent<NetworkView>()!.Rpc("Hurt", RpcTarget.All, 7);
        Assert.Single(ship.GetComponent<Ship>()!.Calls); // the sender's copy ran at once
        peers.RunUntil(() => ShipOn(b, id)!.Calls.Count == 1 && ShipOn(c, id)!.Calls.Count == 1, 5, "call everywhere");
        // A is actor 1, so the copy on C must name A as the sender.
        Assert.Equal("Hurt 7 from 1", ShipOn(c, id)!.Calls[0]);

        ship.GetComponent<Ship>()!.Pos = new Vector2(5, 6);
        // A changed position isn't sent at once but travels with a later stream, so both peers are
        // polled until they hold it.
        peers.RunUntil(() => ShipOn(b, id)!.Pos == new Vector2(5, 6) && ShipOn(c, id)!.Pos == new Vector2(5, 6), 5, "stream everywhere");
        Assert.Equal(0, ship.GetComponent<Ship>()!.StreamsRead); // the owner only writes
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void Late_joiner_gets_creations_and_buffered_calls_in_order_and_a_leavers_objects_vanish(string link)
    {
        using var peers = new Peers(Conditions(link));
        var a = peers.AddHost("A", Content);
        var b = peers.AddHost("B", Content);
        peers.JoinAll("room");
        var shipA = a.Network.Instantiate("Ship", Vector3.Zero).GetComponent<NetworkView>()!;
        var shipB = b.Network.Instantiate("Ship", Vector3.One).GetComponent<NetworkView>()!;
        // Two buffered calls stand around one that isn't, which lets the replay show both that the
        // middle one is left out and that order is kept.
        shipA.Rpc("Hurt", RpcTarget.AllBuffered, 1);
        shipA.Rpc("Hurt", RpcTarget.All, 99); // not buffered: a late joiner never sees it
        shipA.Rpc("Hurt", RpcTarget.AllBuffered, 2);
        // Gives the calls time to get through before the new peer joins, so that it gets them by
        // replay and not live.
        peers.RunFor(1);

        var late = peers.AddHost("Late", Content);
        // JoinAll ran before this host was added, so it has to wait for its own connection and
        // then join by itself.
        peers.RunUntil(() => peers.ClientOf(late).IsConnectedAndReady, 5);
        peers.ClientOf(late).JoinOrCreateRoom("room");
        peers.RunUntil(() => ShipOn(late, shipA.ViewId) is { Calls.Count: 2 } && ShipOn(late, shipB.ViewId) is not null, 5, "replay");
        Assert.Equal(["Hurt 1 from 1", "Hurt 2 from 1"], ShipOn(late, shipA.ViewId)!.Calls);

        // Leaving takes away B's ship on both remaining peers, including the one that only knew it
        // from the replay, while A's ship stays.
        peers.ClientOf(b).LeaveRoom();
        peers.RunUntil(() => a.Network.Find(shipB.ViewId) is null && late.Network.Find(shipB.ViewId) is null, 5, "leaver's ship gone");
        Assert.Contains("left B", shipA.GetComponent<Ship>()!.Calls);
        Assert.NotNull(late.Network.Find(shipA.ViewId));
    }
}
