/*
 * Checks how the host's network layer turns session events into local objects and calls, and local
 * actions into session messages, without a real connection. The Pilot component is the receiving
 * end and records what reaches it. RecordingSession plays the room: it notes what the layer sends,
 * and its Create, Destroy, Call and Stream methods raise the events a remote peer would cause. A
 * test that needs the room must Attach the session before it creates views; without one the layer
 * works offline.
 */
using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Net.Protocol;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Networking;

public class NetworkLayerTests
{
    private sealed class Pilot : Behaviour, IStreamObserver
    {
        public List<string> Calls { get; } = new();

        public int Health { get; set; } = 100;

        public object?[] DataSeenInAwake { get; private set; } = [];

        /// <summary>
        /// Reads the view while waking, so the view and its creation data must already be in place
        /// before this component's Awake runs.
        /// </summary>
        protected override void Awake() => DataSeenInAwake = GetComponent<NetworkView>()!.InstantiationData;

        /// <summary>
        /// Found by its name and the attribute, even though it is private. Here "from" is an
        /// ordinary argument sent by the caller, not the sender the layer reports.
        /// </summary>
        [Rpc]
        private void Hurt(int value, int from) => Calls.Add($"Hurt {value} from {from}");

        public Action<RpcInfo>? JumpedBy { get; set; }

        /// <summary>
        /// The caller passes only the force; the layer fills in the RpcInfo parameter itself, so it
        /// doesn't count as a sent argument.
        /// </summary>
        [Rpc]
        public void Jumped(float force, RpcInfo info)
        {
            Calls.Add($"Jumped {force} by {info.SenderActor}");
            JumpedBy?.Invoke(info);
        }

        public void NotRemote() => Calls.Add("NotRemote");

        /// <summary>
        /// One body serves both directions: when writing, Serialize takes the value from h, and
        /// when reading it replaces h. The local copy is needed because a property can't be passed
        /// by ref.
        /// </summary>
        public void OnStream(NetStream stream, bool writing)
        {
            var h = Health;
            stream.Serialize(ref h);
            Health = h;
        }
    }

    /// <summary>A room of which this host is member 1, recording what it sends.</summary>
    private sealed class RecordingSession : INetSession
    {
        public List<string> Sent { get; } = new();

        public List<StreamEntry> Streams { get; } = new();

        public int LocalActor => 1;

        public bool IsMasterClient => true;

        public int MasterActor => 4; // the local client (actor 1) is not the master here

        public bool InRoom => true;

        public bool HasOtherPlayers { get; set; } = true;

        public double Time => 12.5;

        /// <summary>
        /// Instantiate increments before use, so the first view gets PerActor + 1. Tests give
        /// remote views ids from 2 * PerActor + 1 on, which keeps the two from colliding.
        /// </summary>
        private int next = ViewIds.PerActor;

        public int SerializationRate { get; set; } = 10;

        /// <summary>
        /// Counts calls, not time: the first call returns true, then the 7th, the 13th and so on.
        /// An extra call in a frame would change the rate.
        /// </summary>
        private int frames;

        public ViewSpawn? Instantiate(string template, Vector3 position, float rotation, byte group, object?[] data, bool roomObject)
        {
            var spawn = new ViewSpawn(++next, LocalActor, template, position, rotation, group, roomObject, data);
            Sent.Add($"create {spawn.Template} {spawn.ViewId}");
            return spawn;
        }

        // Every sixth frame at 60 frames per second: ten times a second.
        public bool TakeSerializationTick() => frames++ % 6 == 0;

        public void SendStream(int viewId, object?[] values, bool urgent = false) => Streams.Add(new StreamEntry(viewId, values));

        public void SendDestroy(int viewId) => Sent.Add($"destroy {viewId}");

        /// <summary>
        /// Records every call, but only All and AllBuffered come back to the local copy, with the
        /// local actor as sender. For Others nothing is raised here.
        /// </summary>
        public void SendRpc(int viewId, RpcTarget target, string method, object?[] args)
        {
            Sent.Add($"rpc {method} {target}");
            if (target is RpcTarget.All or RpcTarget.AllBuffered)
            {
                RpcReceived?.Invoke(viewId, method, args, LocalActor, Time);
            }
        }

        public event Action<ViewSpawn>? ViewCreated;

        public event Action<int>? ViewDestroyed;

        public event Action<int, string, object?[], int, double>? RpcReceived;

        public event Action<RelayedStream>? StreamReceived;

        public void Create(ViewSpawn s) => ViewCreated?.Invoke(s);

        public void Destroy(int id) => ViewDestroyed?.Invoke(id);

        /// <summary>
        /// Plays a call arriving from the given actor, with a send time of 0.
        /// </summary>
        public void Call(int id, string m, object?[] a, int from) => RpcReceived?.Invoke(id, m, a, from, 0);

        public void Stream(RelayedStream s) => StreamReceived?.Invoke(s);
    }

    /// <summary>
    /// The template adds only a Pilot; the NetworkView the tests look up is added by the network
    /// layer when it instantiates.
    /// </summary>
    private static TestHost HostWithPilotTemplate()
    {
        var t = new TestHost();
        t.Host.Templates.Register("Pilot", go => go.AddComponent<Pilot>());
        return t;
    }

    [Fact]
    public void Offline_instantiate_hands_creation_data_to_awake_and_rpcs_run_locally_except_others()
    {
        using var t = HostWithPilotTemplate();
        // No session is attached, so the object is made locally and calls report actor 0 as their
        // sender.
        var go = t.Host.Network.Instantiate("Pilot", new Vector3(1, 2, 0), 0, 0, [1234, "Ada"]);
        var pilot = go.GetComponent<Pilot>()!;
        var view = go.GetComponent<NetworkView>()!;
        Assert.Equal([1234, "Ada"], pilot.DataSeenInAwake);
        Assert.True(view.IsMine);
        view.Rpc("Hurt", RpcTarget.All, 5, 1234);
        // Offline there is nobody else, so this call runs nowhere and leaves no entry in the list
        // below.
        view.Rpc("Hurt", RpcTarget.Others, 7, 1234);
        view.Rpc("Jumped", RpcTarget.AllBuffered, 2); // an int argument reaches a float parameter
        Assert.Equal(["Hurt 5 from 1234", "Jumped 2 by 0"], pilot.Calls);
    }

    /// <summary>
    /// Each row fails at a different point of the lookup: the attribute, the argument count, the
    /// conversion or the name. All must end the same way, with no exception and no entry.
    /// </summary>
    [Theory]
    [InlineData("NotRemote", new object[0])] // exists but is not marked [Rpc]
    [InlineData("Hurt", new object[] { 5 })] // wrong argument count
    [InlineData("Hurt", new object[] { "five", 1 })] // argument that does not convert
    [InlineData("Missing", new object[0])]
    public void Calls_that_fit_no_handler_are_dropped_without_throwing(string method, object[] args)
    {
        using var t = HostWithPilotTemplate();
        var go = t.Host.Network.Instantiate("Pilot", Vector3.Zero);
        go.GetComponent<NetworkView>()!.Rpc(method, RpcTarget.All, args);
        Assert.Empty(go.GetComponent<Pilot>()!.Calls);
    }

    [Fact]
    public void Remote_creation_calls_streams_and_destruction_reach_the_local_copy()
    {
        using var t = HostWithPilotTemplate();
        var session = new RecordingSession();
        t.Host.Network.Attach(session);
        var remoteId = 2 * ViewIds.PerActor + 1;
        session.Create(new ViewSpawn(remoteId, 2, "Pilot", new Vector3(3, 4, 0), 90, 0, false, [7]));
        // An unknown template must not throw out of the event handler; the steps below show that
        // the layer still works afterwards.
        session.Create(new ViewSpawn(remoteId + 1, 2, "NoSuchTemplate", Vector3.Zero, 0, 0, false, []));
        var view = t.Host.Network.Find(remoteId)!;
        var pilot = view.GetComponent<Pilot>()!;
        Assert.False(view.IsMine);
        Assert.Equal(new Vector3(3, 4, 0), view.Transform.Position);
        Assert.Equal(90, view.Transform.Rotation, 3);

        session.Call(remoteId, "Hurt", [10, 2], 2);
        session.Call(999_999, "Hurt", [10, 2], 2); // vanished view: dropped
        view.GameObject.SetActive(false);
        // The first value is the writer's clock and the second is the one Pilot reads, so Health
        // becomes 42.
        session.Stream(new RelayedStream(2, remoteId, [12.5, 42]));
        Assert.Equal(42, pilot.Health); // inactive objects still read their stream
        Assert.Equal(["Hurt 10 from 2"], pilot.Calls);

        // The id is checked after a frame: by then the object is destroyed and the layer no longer
        // finds its view.
        session.Destroy(remoteId);
        t.Frame();
        Assert.True(view.GameObject.IsDestroyed);
        Assert.Null(t.Host.Network.Find(remoteId));
    }

    /// <summary>
    /// The session names actor 4 as master. An owned view is controlled by its owner alone, so the
    /// master doesn't count there, while a room object, with owner 0, is controlled by the master.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2, true)]   // the owner
    [InlineData(2, false, 3, false)]  // another member
    [InlineData(2, false, 4, false)]  // the master, for a view it does not own
    [InlineData(0, true, 4, true)]    // a room object: the master
    [InlineData(0, true, 3, false)]   // a room object: anyone else
    public void A_remote_call_reaches_its_handler_with_its_sender_and_the_view_tells_whether_that_is_its_controller(
        int owner, bool roomObject, int sender, bool controller)
    {
        using var t = HostWithPilotTemplate();
        var session = new RecordingSession();
        t.Host.Network.Attach(session);
        var id = 2 * ViewIds.PerActor + 1;
        session.Create(new ViewSpawn(id, owner, "Pilot", Vector3.Zero, 0, 0, roomObject, []));
        var view = t.Host.Network.Find(id)!;
        RpcInfo? seen = null;
        view.GetComponent<Pilot>()!.JumpedBy = info => seen = info;

        // The call is delivered whoever sent it. Handlers that care must ask IsFromController or
        // IsFromMaster, as the checks below do.
        session.Call(id, "Jumped", [1f], sender);

        Assert.Equal(sender, seen!.Value.SenderActor);
        Assert.False(seen.Value.IsLocal);
        Assert.Equal(controller, t.Host.Network.IsFromController(view, seen.Value));
        Assert.Equal(sender == 4, t.Host.Network.IsFromMaster(seen.Value));
    }

    [Fact]
    public void Owned_views_write_streams_at_the_serialization_rate_and_only_owners_destroy()
    {
        using var t = HostWithPilotTemplate();
        var session = new RecordingSession();
        t.Host.Network.Attach(session);
        var mine = t.Host.Network.Instantiate("Pilot", Vector3.Zero);
        session.Create(new ViewSpawn(2 * ViewIds.PerActor + 1, 2, "Pilot", Vector3.Zero, 0, 0, false, []));
        t.RunFor(1.0);
        var id = mine.GetComponent<NetworkView>()!.ViewId;
        // One second at 60 frames with a tick every sixth gives about 10 streams; the range allows
        // one either way at the edges.
        Assert.InRange(session.Streams.Count, 9, 11);
        Assert.All(session.Streams, s => Assert.Equal(id, s.ViewId)); // the remote copy is not written here
        // The time 12.5 comes from the session, followed by Pilot's starting Health of 100.
        Assert.Equal(new object?[] { 12.5, 100 }, session.Streams[0].Values); // stamped with the writer's clock

        t.Host.Network.Destroy(t.Host.Network.Find(2 * ViewIds.PerActor + 1)!.GameObject);
        t.Host.Network.Destroy(mine);
        // Destroying the copy owned by actor 2 sent nothing; only the host's own view produced a
        // create and a destroy message.
        Assert.Equal(["create Pilot " + id, "destroy " + id], session.Sent);
    }

    [Fact]
    public void A_client_alone_in_its_room_writes_no_streams_until_another_player_joins()
    {
        using var t = HostWithPilotTemplate();
        // The session still ticks at its usual rate, so the empty list shows that the layer checks
        // HasOtherPlayers before writing.
        var session = new RecordingSession { HasOtherPlayers = false };
        t.Host.Network.Attach(session);
        var mine = t.Host.Network.Instantiate("Pilot", Vector3.Zero);
        t.RunFor(1.0);
        Assert.Empty(session.Streams);

        session.HasOtherPlayers = true;
        t.RunFor(0.5);
        // Half a second at ten streams a second gives about 5.
        Assert.InRange(session.Streams.Count, 4, 6);
        Assert.All(session.Streams, s => Assert.Equal(mine.GetComponent<NetworkView>()!.ViewId, s.ViewId));
    }
}
