using Orbitfall.Net.Protocol;

namespace Orbitfall.Engine.Networking;

/// <summary>
/// What the view layer needs of a room connection: view ids, networked creation and destruction, remote calls
/// and streams. The desktop and the tests plug a room client in through an adapter.
/// </summary>
public interface INetSession
{
    /// <summary>The local player's actor number in the room; 0 outside a room.</summary>
    int LocalActor { get; }

    bool IsMasterClient { get; }

    /// <summary>Actor number of the room's master client; 0 outside a room.</summary>
    int MasterActor { get; }

    bool InRoom { get; }

    /// <summary>Another player is in the room: someone reads the streams.</summary>
    bool HasOtherPlayers { get; }

    /// <summary>The networked clock in seconds; 0 until synchronised.</summary>
    double Time { get; }

    /// <summary>
    /// Announces an object created locally to the room and returns its spawn record (view id and owner
    /// assigned); null when it cannot be created.
    /// </summary>
    ViewSpawn? Instantiate(string template, System.Numerics.Vector3 position, float rotation, byte group, object?[] data, bool roomObject);

    void SendDestroy(int viewId);

    /// <summary>
    /// Sends a remote call. For targets that include the sender (All, AllBuffered, and MasterClient on the
    /// master) the session raises <see cref="RpcReceived"/> for the local copy before it returns.
    /// </summary>
    void SendRpc(int viewId, RpcTarget target, string method, object?[] args);

    /// <summary>Whether owned views should write their streams this frame (the serialization rate).</summary>
    bool TakeSerializationTick();

    /// <summary>Queues one view's stream values for the next send; <paramref name="urgent"/> sends them at this frame's flush.</summary>
    void SendStream(int viewId, object?[] values, bool urgent = false);

    /// <summary>Raised for objects created by other players (and replayed to a late joiner).</summary>
    event Action<ViewSpawn>? ViewCreated;

    event Action<int>? ViewDestroyed;

    /// <summary>A remote call for a view: view id, method, arguments, sender actor, the sender's networked clock when it called.</summary>
    event Action<int, string, object?[], int, double>? RpcReceived;

    event Action<RelayedStream>? StreamReceived;
}
