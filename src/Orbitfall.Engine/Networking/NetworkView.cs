using Orbitfall.Engine.Objects;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Engine.Networking;

/// <summary>
/// The networked identity of an object: its view id, owner and creation data, the target of its remote calls
/// and the carrier of its state stream.
/// </summary>
public sealed class NetworkView : Behaviour
{
    private List<IStreamObserver>? observed;

    /// <summary>For objects placed by a scene builder: the fixed id (1..999) every client gives this view.</summary>
    public int SceneViewId { get; set; }

    public int ViewId { get; internal set; }

    /// <summary>Actor number of the owner; 0 for scene views and room objects (the master client drives them).</summary>
    public int OwnerActor { get; internal set; }

    /// <summary>Scene views and room objects belong to whoever is master client at the time.</summary>
    public bool IsRoomObject { get; internal set; }

    public string? TemplateName { get; internal set; }

    public byte Group { get; internal set; }

    /// <summary>The values handed to the networked creation, in order; empty for scene views.</summary>
    public object?[] InstantiationData { get; internal set; } = [];

    /// <summary>Whether this client drives the object.</summary>
    public bool IsMine => Host.Network.IsMine(this);

    /// <summary>
    /// The components that write and read the state stream, in order. Left unset, every
    /// <see cref="IStreamObserver"/> on the object in component order.
    /// </summary>
    public List<IStreamObserver> ObservedComponents
    {
        get
        {
            if (observed is null)
            {
                observed = new List<IStreamObserver>();
                foreach (var c in GameObject.Components)
                {
                    if (c is IStreamObserver o)
                    {
                        observed.Add(o);
                    }
                }
            }
            return observed;
        }
        set => observed = value;
    }

    /// <summary>Calls the <see cref="RpcAttribute"/> method of that name on this object on the target clients.</summary>
    public void Rpc(string method, RpcTarget target, params object?[] args) => Host.Network.SendRpc(this, method, target, args);

    /// <summary>Asks for this view's stream to go out at the end of this frame, not at the next serialization tick (a sudden change).</summary>
    public void SendStreamSoon() => StreamWanted = true;

    internal bool StreamWanted { get; set; }

    protected internal override void Awake()
    {
        if (ViewId == 0 && SceneViewId != 0)
        {
            if (!ViewIds.IsSceneView(SceneViewId))
            {
                throw new InvalidOperationException($"Scene view id {SceneViewId} of '{Name}' is outside 1..{ViewIds.SceneBound - 1}.");
            }
            ViewId = SceneViewId;
            IsRoomObject = true;
        }
        if (ViewId != 0)
        {
            Host.Network.Register(this);
        }
    }

    protected internal override void OnDestroy()
    {
        if (ViewId != 0)
        {
            Host.Network.Unregister(this);
        }
    }
}
