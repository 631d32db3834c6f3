using System.Numerics;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Client;

public sealed partial class RoomClient
{
    private readonly Dictionary<int, NetViewInfo> views = new();
    private readonly Dictionary<int, object?[]> pendingStreams = new();
    private readonly List<StreamEntry> streamBatch = new();
    private int nextViewSlot = 1;
    private double nextStreamSend;
    private double nextSerialization;

    /// <summary>Packets per second that carry state streams; streams written between two sends go out together.</summary>
    public int SendRate { get; set; }

    /// <summary>Times per second <see cref="TakeSerializationTick"/> says yes.</summary>
    public int SerializationRate { get; set; }

    /// <summary>The networked objects this client knows in the current room (its own and everyone else's), by view id.</summary>
    public IReadOnlyDictionary<int, NetViewInfo> Views => views;

    /// <summary>
    /// Creates a networked object owned by the local player. The returned view exists locally at
    /// once (build the object from it now; no <see cref="ViewCreated"/> is raised for it); every
    /// other client, and everyone who joins later, gets it through <see cref="ViewCreated"/>.
    /// Returns null when not in a room. Throws <see cref="ArgumentException"/> for creation data
    /// that cannot be sent or is larger than the creation cap.
    /// </summary>
    public NetViewInfo? Instantiate(string template, Vector3 position, float rotationDegrees, byte group, object?[]? data) =>
        CreateView(template, position, rotationDegrees, group, data, roomObject: false);

    /// <summary>
    /// As <see cref="Instantiate"/>, but the object belongs to the room: it survives its creator
    /// leaving, and whoever is master client controls it. Only the master client may call this; returns null otherwise.
    /// </summary>
    public NetViewInfo? InstantiateRoomObject(string template, Vector3 position, float rotationDegrees, byte group, object?[]? data) =>
        IsMasterClient ? CreateView(template, position, rotationDegrees, group, data, roomObject: true) : null;

    /// <summary>
    /// Destroys a networked object this client controls (see <see cref="IsMine"/>) on every
    /// client. It is gone locally at once (no <see cref="ViewDestroyed"/> for it here).
    /// Returns false when not in a room or not allowed.
    /// </summary>
    public bool Destroy(int viewId)
    {
        if (!InRoom || !IsMine(viewId))
        {
            return false;
        }
        views.Remove(viewId);
        pendingStreams.Remove(viewId);
        Send(new DestroyMessage(viewId));
        return true;
    }

    /// <summary>
    /// Whether this client controls the view: it owns it, or it is the master client and the view
    /// is a room object or a scene view (id below <see cref="ViewIds.SceneBound"/>).
    /// </summary>
    public bool IsMine(int viewId)
    {
        if (!InRoom)
        {
            return false;
        }
        if (ViewIds.IsSceneView(viewId))
        {
            return IsMasterClient;
        }
        return views.TryGetValue(viewId, out var view)
            && (view.IsRoomObject ? IsMasterClient : view.OwnerActor == LocalPlayer!.ActorNumber);
    }

    /// <summary>
    /// Calls <paramref name="method"/> on the view on the clients <paramref name="target"/> names.
    /// For <see cref="RpcTarget.All"/> and <see cref="RpcTarget.AllBuffered"/> (and
    /// <see cref="RpcTarget.MasterClient"/> when this client is master) the local copy runs at
    /// once: <see cref="RpcReceived"/> is raised inside this call. Works on scene views too.
    /// Returns false when not in a room. Throws <see cref="ArgumentException"/> for arguments that
    /// cannot be sent or exceed the call cap.
    /// </summary>
    public bool Rpc(int viewId, string method, RpcTarget target, params object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (!InRoom)
        {
            return false;
        }
        var sentTime = Time;
        var size = Encode(new RpcMessage(viewId, target, method, args, sentTime));
        if (size > Settings.MaxRpcBytes)
        {
            throw new ArgumentException($"The call {method} takes {size} bytes; the limit is {Settings.MaxRpcBytes}.", nameof(args));
        }
        var runsHere = target is RpcTarget.All or RpcTarget.AllBuffered || (target == RpcTarget.MasterClient && IsMasterClient);
        if (!(target == RpcTarget.MasterClient && IsMasterClient))
        {
            SendEncoded(Delivery.ReliableOrdered);
        }
        if (runsHere)
        {
            RpcReceived?.Invoke(new RpcCall(viewId, LocalPlayer!.ActorNumber, method, target, args, sentTime));
        }
        return true;
    }

    /// <summary>
    /// Says whether owned views should write their streams now, at <see cref="SerializationRate"/>
    /// per second; each true answer starts a new interval. The engine asks once per frame at "network out".
    /// </summary>
    public bool TakeSerializationTick()
    {
        if (!InRoom || SerializationRate <= 0)
        {
            return false;
        }
        var now = clock.Now;
        if (now < nextSerialization)
        {
            return false;
        }
        nextSerialization = Math.Max(nextSerialization + 1.0 / SerializationRate, now);
        return true;
    }

    /// <summary>
    /// Queues one view's stream values for the next send (a newer write for the same view replaces
    /// an unsent one). Sent unreliable-sequenced at <see cref="SendRate"/> by <see cref="Flush"/>;
    /// the server relays it only from the view's controller. Returns false when not in a room.
    /// Throws <see cref="ArgumentException"/> for values that cannot be sent or do not fit one packet.
    /// With <paramref name="urgent"/> the queued streams go out at the next flush, whatever the send rate.
    /// </summary>
    public bool SendStream(int viewId, object?[] values, bool urgent = false)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (!InRoom)
        {
            return false;
        }
        var size = Encode(new StreamsMessage([new StreamEntry(viewId, values)]));
        if (size > TransportLimits.MaxUnreliableBytes)
        {
            throw new ArgumentException($"A stream of {size} bytes does not fit one packet ({TransportLimits.MaxUnreliableBytes}).", nameof(values));
        }
        pendingStreams[viewId] = values;
        urgentStreams |= urgent;
        return true;
    }

    private bool urgentStreams;

    private NetViewInfo? CreateView(string template, Vector3 position, float rotation, byte group, object?[]? data, bool roomObject)
    {
        ArgumentException.ThrowIfNullOrEmpty(template);
        if (!InRoom)
        {
            return null;
        }
        var me = LocalPlayer!.ActorNumber;
        var spawn = new ViewSpawn(AllocateViewId(me), roomObject ? 0 : me, template, position, rotation, group, roomObject, data ?? []);
        var size = Encode(new InstantiateMessage(spawn));
        if (size > Settings.MaxCreationBytes)
        {
            throw new ArgumentException($"The creation of {template} takes {size} bytes; the limit is {Settings.MaxCreationBytes}.", nameof(data));
        }
        SendEncoded(Delivery.ReliableOrdered);
        var view = ToInfo(spawn);
        views[view.ViewId] = view;
        return view;
    }

    private int AllocateViewId(int actor)
    {
        for (var tries = 0; tries < ViewIds.PerActor; tries++)
        {
            var id = actor * ViewIds.PerActor + nextViewSlot;
            nextViewSlot = nextViewSlot % (ViewIds.PerActor - 1) + 1;
            if (!views.ContainsKey(id))
            {
                return id;
            }
        }
        throw new InvalidOperationException("Every view id of this player is in use.");
    }

    private void FlushStreams()
    {
        if (pendingStreams.Count == 0 || !InRoom)
        {
            return;
        }
        var now = clock.Now;
        if (SendRate > 0 && now < nextStreamSend && !urgentStreams)
        {
            return;
        }
        if (!urgentStreams || now >= nextStreamSend)
        {
            nextStreamSend = SendRate > 0 ? Math.Max(nextStreamSend + 1.0 / SendRate, now) : now;
        }
        urgentStreams = false;
        // Pack entries into packets that each fit one unreliable datagram.
        streamBatch.Clear();
        var batchBytes = 3;
        foreach (var (viewId, values) in pendingStreams)
        {
            var entryBytes = Encode(new StreamsMessage([new StreamEntry(viewId, values)])) - 3;
            if (streamBatch.Count > 0 && batchBytes + entryBytes > TransportLimits.MaxUnreliableBytes)
            {
                Send(new StreamsMessage(streamBatch.ToArray()));
                streamBatch.Clear();
                batchBytes = 3;
            }
            streamBatch.Add(new StreamEntry(viewId, values));
            batchBytes += entryBytes;
        }
        Send(new StreamsMessage(streamBatch.ToArray()));
        streamBatch.Clear();
        pendingStreams.Clear();
    }

    private static NetViewInfo ToInfo(ViewSpawn s) =>
        new(s.ViewId, s.OwnerActor, s.Template, s.Position, s.RotationDegrees, s.Group, s.IsRoomObject, s.Data);
}
