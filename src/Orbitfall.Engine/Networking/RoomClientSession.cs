/*
 * Presents a RoomClient as an INetSession: calls and properties go straight to the client, and the
 * client's events come back out through this session's own events, repacked into the types the
 * view layer takes. The constructor subscribes to the four client events and Dispose unsubscribes,
 * so events are relayed only between those two calls. Dispose drops the subscriptions and leaves
 * the client itself as it is.
 */
using System.Numerics;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Engine.Networking;

/// <summary>The view layer's session over a room client.</summary>
internal sealed class RoomClientSession : INetSession, IDisposable
{
    private readonly RoomClient client;

    public RoomClientSession(RoomClient client)
    {
        this.client = client;
        client.ViewCreated += OnViewCreated;
        client.ViewDestroyed += OnViewDestroyed;
        client.RpcReceived += OnRpc;
        client.StreamReceived += OnStream;
    }

    /// <summary>
    /// Falls back to 0 while there is no local player, the same number that scene views and room
    /// objects carry as their owner.
    /// </summary>
    public int LocalActor => client.LocalPlayer?.ActorNumber ?? 0;

    public bool IsMasterClient => client.IsMasterClient;

    public int MasterActor => client.Room?.MasterActorNumber ?? 0;

    public bool InRoom => client.InRoom;

    /// <summary>
    /// The pattern fails on a null room, so this is false outside a room as well as at a count of
    /// 1.
    /// </summary>
    public bool HasOtherPlayers => client.Room is { PlayerCount: > 1 };

    public double Time => client.Time;

    public event Action<ViewSpawn>? ViewCreated;

    public event Action<int>? ViewDestroyed;

    public event Action<int, string, object?[], int, double>? RpcReceived;

    public event Action<RelayedStream>? StreamReceived;

    public ViewSpawn? Instantiate(string template, Vector3 position, float rotation, byte group, object?[] data, bool roomObject)
    {
        var info = roomObject
            ? client.InstantiateRoomObject(template, position, rotation, group, data)
            : client.Instantiate(template, position, rotation, group, data);
        // Null from the client means no view was made, and the caller gets that null instead of a
        // spawn.
        return info is null ? null : ToSpawn(info);
    }

    public void SendDestroy(int viewId) => client.Destroy(viewId);

    public void SendRpc(int viewId, RpcTarget target, string method, object?[] args) => client.Rpc(viewId, method, target, args);

    public bool TakeSerializationTick() => client.TakeSerializationTick();

    public void SendStream(int viewId, object?[] values, bool urgent = false) => client.SendStream(viewId, values, urgent);

    /// <summary>
    /// ToArray gives the spawn its own array, though the elements in it are shared.
    /// </summary>
    private static ViewSpawn ToSpawn(NetViewInfo v) =>
        new(v.ViewId, v.OwnerActor, v.Template, v.Position, v.RotationDegrees, v.Group, v.IsRoomObject, v.Data.ToArray());

    private void OnViewCreated(NetViewInfo v) => ViewCreated?.Invoke(ToSpawn(v));

    private void OnViewDestroyed(int id) => ViewDestroyed?.Invoke(id);

    private void OnRpc(RpcCall call) => RpcReceived?.Invoke(call.ViewId, call.Method, call.Args, call.SenderActor, call.SentTime);

    private void OnStream(StreamUpdate s) => StreamReceived?.Invoke(new RelayedStream(s.SenderActor, s.ViewId, s.Values));

    public void Dispose()
    {
        // These must mirror the constructor: a handler left subscribed keeps this session
        // reachable from the client and still relaying.
        client.ViewCreated -= OnViewCreated;
        client.ViewDestroyed -= OnViewDestroyed;
        client.RpcReceived -= OnRpc;
        client.StreamReceived -= OnStream;
    }
}
