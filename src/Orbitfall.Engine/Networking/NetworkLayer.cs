using System.Numerics;
using System.Reflection;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Engine.Networking;

/// <summary>
/// The host's networked objects: creation from templates on every client, destruction, remote calls resolved
/// by name on the receiving object's components, and state streams written by owners at the serialization rate.
/// </summary>
public sealed partial class NetworkLayer
{
    private readonly GameHost host;
    private readonly Dictionary<int, NetworkView> views = new();
    private readonly MethodLookup handlers = new(m => m.IsDefined(typeof(RpcAttribute), inherit: true));
    private INetSession? session;

    internal NetworkLayer(GameHost host)
    {
        this.host = host;
        host.NetworkIn += _ => DispatchIncoming();
        host.NetworkOut += _ => SendOutgoing();
    }

    public bool InRoom => session?.InRoom ?? false;

    public bool IsMasterClient => session?.IsMasterClient ?? false;

    public int LocalActor => session?.LocalActor ?? 0;

    /// <summary>The networked clock in seconds; 0 until synchronised or without a session.</summary>
    public double Time => session?.Time ?? 0;

    public IReadOnlyCollection<NetworkView> Views => views.Values;

    /// <summary>Hook for the room client's own per-frame pump (dispatch of what arrived).</summary>
    public event Action? Servicing;

    /// <summary>Hook for the room client's flush of what was queued this frame.</summary>
    public event Action? Flushing;

    public void Attach(INetSession newSession)
    {
        if (session is not null)
        {
            Detach();
        }
        session = newSession;
        session.ViewCreated += OnViewCreated;
        session.ViewDestroyed += OnViewDestroyed;
        session.RpcReceived += OnRpcReceived;
        session.StreamReceived += OnStreamReceived;
    }

    public void Detach()
    {
        if (session is null)
        {
            return;
        }
        session.ViewCreated -= OnViewCreated;
        session.ViewDestroyed -= OnViewDestroyed;
        session.RpcReceived -= OnRpcReceived;
        session.StreamReceived -= OnStreamReceived;
        session = null;
    }

    public NetworkView? Find(int viewId) => views.TryGetValue(viewId, out var v) ? v : null;

    /// <summary>
    /// Whether a remote call came from the client that controls <paramref name="view"/>: its owner, or the master for
    /// room objects and scene-built views. A call this client made itself counts, and outside a room everything is
    /// local. Handlers whose rule names who may act check it, so a call forged by another member changes nothing.
    /// </summary>
    public bool IsFromController(NetworkView view, RpcInfo info)
    {
        if (info.IsLocal || session is not { InRoom: true })
        {
            return true;
        }
        return view.IsRoomObject || view.OwnerActor == 0
            ? info.SenderActor == session.MasterActor
            : info.SenderActor == view.OwnerActor;
    }

    /// <summary>Whether a remote call came from the room's master client (or from this client outside a room).</summary>
    public bool IsFromMaster(RpcInfo info) =>
        session is not { InRoom: true } || (info.IsLocal ? session.IsMasterClient : info.SenderActor == session.MasterActor);

    internal bool IsMine(NetworkView view)
    {
        if (session is null || !session.InRoom)
        {
            // Outside a room everything is local.
            return true;
        }
        return view.IsRoomObject ? session.IsMasterClient : view.OwnerActor == session.LocalActor;
    }

    /// <summary>Creates an object from a template here at once and on every other client of the room.</summary>
    public GameObject Instantiate(string template, Vector3 position, float rotation = 0, byte group = 0, object?[]? data = null)
        => Create(template, position, rotation, group, data ?? [], roomObject: false);

    /// <summary>As <see cref="Instantiate"/>, for an object that belongs to the room and is driven by the master client.</summary>
    public GameObject InstantiateRoomObject(string template, Vector3 position, float rotation = 0, byte group = 0, object?[]? data = null)
        => Create(template, position, rotation, group, data ?? [], roomObject: true);

    private GameObject Create(string template, Vector3 position, float rotation, byte group, object?[] data, bool roomObject)
    {
        if (!host.Templates.Contains(template))
        {
            throw new KeyNotFoundException($"No template named '{template}' is registered.");
        }
        ViewSpawn spawn;
        if (session is { InRoom: true })
        {
            spawn = session.Instantiate(template, position, rotation, group, data, roomObject)
                ?? throw new InvalidOperationException($"The room refused to create '{template}'.");
        }
        else
        {
            spawn = new ViewSpawn(NextOfflineViewId(), 0, template, position, rotation, group, roomObject, data);
        }
        return Build(spawn);
    }

    private int offlineViewIds = ViewIds.PerActor;

    private int NextOfflineViewId() => ++offlineViewIds;

    private GameObject Build(ViewSpawn spawn) => host.Templates.Instantiate(host.Scenes.Active, spawn.Template, spawn.Position, spawn.RotationDegrees, null, go =>
    {
        var view = go.GetComponent<NetworkView>() ?? go.AddComponent<NetworkView>();
        view.ViewId = spawn.ViewId;
        view.OwnerActor = spawn.OwnerActor;
        view.IsRoomObject = spawn.IsRoomObject;
        view.TemplateName = spawn.Template;
        view.Group = spawn.Group;
        view.InstantiationData = spawn.Data;
    });

    /// <summary>Destroys a networked object here and on every client. Only its owner (or the master for room objects) may.</summary>
    public void Destroy(GameObject target)
    {
        var view = target.GetComponent<NetworkView>();
        if (view is null || view.ViewId == 0)
        {
            host.Log.Warning($"Destroy of '{target.Name}' over the network, but it has no network identity; destroyed locally.");
            target.Destroy();
            return;
        }
        if (!view.IsMine)
        {
            host.Log.Warning($"Destroy of view {view.ViewId} ('{target.Name}') refused: this client does not own it.");
            return;
        }
        if (session is { InRoom: true })
        {
            session.SendDestroy(view.ViewId);
        }
        Unregister(view);
        target.Destroy();
    }

    internal void Register(NetworkView view)
    {
        if (views.TryGetValue(view.ViewId, out var existing) && existing != view && existing.GameObjectOrNullAlive())
        {
            host.Log.Error($"View id {view.ViewId} of '{view.Name}' is already used by '{existing.Name}'.");
            return;
        }
        views[view.ViewId] = view;
    }

    internal void Unregister(NetworkView view)
    {
        if (views.TryGetValue(view.ViewId, out var existing) && existing == view)
        {
            views.Remove(view.ViewId);
        }
    }

    // ---- incoming ----

    private void DispatchIncoming() => Servicing?.Invoke();


    private void OnViewCreated(ViewSpawn spawn)
    {
        if (views.ContainsKey(spawn.ViewId))
        {
            return; // our own creation echoed, or a replay of one we have
        }
        if (!host.Templates.Contains(spawn.Template))
        {
            host.Log.Error($"Networked creation of unknown template '{spawn.Template}' (view {spawn.ViewId}) dropped.");
            return;
        }
        Build(spawn);
    }

    private void OnViewDestroyed(int viewId)
    {
        if (views.TryGetValue(viewId, out var view))
        {
            views.Remove(viewId);
            view.GameObject.Destroy();
        }
    }

    private void OnRpcReceived(int viewId, string method, object?[] args, int sender, double sentTime)
    {
        if (!views.TryGetValue(viewId, out var view) || view.IsDestroyed)
        {
            host.Log.Warning($"Remote call {method} for view {viewId} dropped: no such object.");
            return;
        }
        Invoke(view, method, args, new RpcInfo(sender, sender == LocalActor, sentTime));
    }

    private void Invoke(NetworkView view, string method, object?[] args, RpcInfo info)
    {
        var called = false;
        foreach (var component in view.GameObject.Components.ToArray())
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            foreach (var m in handlers.Of(component.GetType(), method))
            {
                if (TryBind(m, args, info, out var bound))
                {
                    called = true;
                    host.Guard(component, c => m.Invoke(c, bound));
                    break;
                }
            }
        }
        if (!called)
        {
            host.Log.Warning($"Remote call {method} with {args.Length} argument(s) for '{view.Name}' dropped: no [Rpc] method fits.");
        }
    }

    private static bool TryBind(MethodInfo m, object?[] args, RpcInfo info, out object?[] bound)
    {
        var parameters = m.GetParameters();
        var wantsInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(RpcInfo);
        var count = wantsInfo ? parameters.Length - 1 : parameters.Length;
        bound = [];
        if (count != args.Length)
        {
            return false;
        }
        var result = new object?[parameters.Length];
        for (var i = 0; i < count; i++)
        {
            if (!ValueConversion.TryConvert(args[i], parameters[i].ParameterType, out var v))
            {
                return false;
            }
            result[i] = v;
        }
        if (wantsInfo)
        {
            result[^1] = info;
        }
        bound = result;
        return true;
    }

    private void OnStreamReceived(RelayedStream entry)
    {
        if (!views.TryGetValue(entry.ViewId, out var view) || view.IsDestroyed)
        {
            return; // streams are unreliable; one for a vanished view is simply stale
        }
        if (view.IsMine)
        {
            return;
        }
        // The writer's clock leads the values (see WriteStreams).
        if (entry.Values.Length == 0 || !ValueConversion.TryConvert(entry.Values[0], typeof(double), out var stamp))
        {
            host.Log.Warning($"Stream for view {entry.ViewId} dropped: it carries no write instant.");
            return;
        }
        var stream = NetStream.ForReading(entry.Values[1..], (double)stamp!);
        // Streams reach inactive objects too: a dead pilot is hidden and shown again by its own stream.
        foreach (var observer in view.ObservedComponents)
        {
            // After a failed read the rest of the stream is out of step: the later observers wait for the next one.
            if (!Observe(observer, stream, writing: false))
            {
                return;
            }
        }
    }

    /// <summary>Hands the stream to one observer that is still alive; false (and reported) when it throws.</summary>
    private bool Observe(IStreamObserver observer, NetStream stream, bool writing)
    {
        if (observer is Behaviour { IsDestroyed: true })
        {
            return true;
        }
        try
        {
            observer.OnStream(stream, writing);
            return true;
        }
        catch (Exception e)
        {
            host.ReportException(e, observer as Behaviour);
            return false;
        }
    }

    // ---- outgoing ----

    internal void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args)
    {
        if (view.ViewId == 0)
        {
            host.Log.Error($"Remote call {method} on '{view.Name}', which has no view id, dropped.");
            return;
        }
        if (session is { InRoom: true })
        {
            session.SendRpc(view.ViewId, target, method, args);
            return;
        }
        // Offline: the only client is this one.
        if (target != RpcTarget.Others)
        {
            Invoke(view, method, args, new RpcInfo(0, true, Time));
        }
    }

    private void SendOutgoing()
    {
        if (session is not { InRoom: true })
        {
            Flushing?.Invoke();
            return;
        }
        var tick = session.TakeSerializationTick();
        // Alone in the room (an offline match, or waiting for others), nobody reads the streams: the room relays
        // them to the other players only, and a player who joins later has them at the next tick.
        if (session.HasOtherPlayers)
        {
            WriteStreams(all: tick);
        }
        Flushing?.Invoke();
    }

    private void WriteStreams(bool all)
    {
        foreach (var view in views.Values)
        {
            if (view.IsDestroyed || !view.IsMine || !(all || view.StreamWanted))
            {
                continue;
            }
            var urgent = view.StreamWanted;
            view.StreamWanted = false;
            var observers = view.ObservedComponents;
            if (observers.Count == 0)
            {
                continue;
            }
            var stream = NetStream.ForWriting(Time);
            foreach (var observer in observers)
            {
                Observe(observer, stream, writing: true);
            }
            if (stream.Count > 0)
            {
                // Stamped with the networked clock, so readers can extrapolate from the instant it describes.
                session!.SendStream(view.ViewId, [stream.SentTime, .. stream.ToArray()], urgent);
            }
        }
    }
}

internal static class NetworkViewExtensions
{
    public static bool GameObjectOrNullAlive(this NetworkView view) => view.GameObjectOrNull is { IsDestroyed: false };
}
