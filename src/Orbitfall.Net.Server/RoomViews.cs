using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server;

/// <summary>
/// A room's networked objects: who may create, destroy and control each, the remote calls on them, and what of
/// them the event cache keeps for late joiners.
/// </summary>
internal sealed class RoomViews(RoomContext context, RoomMembers members, EventCache cache, ActorNumbers actors, int maxPlayers)
{
    private readonly Dictionary<int, NetworkedView> views = new();

    public int Count => views.Count;

    public void Instantiate(RoomMember sender, InstantiateMessage m, int encodedBytes)
    {
        var s = m.Spawn;
        var settings = context.Settings;
        var allowed = encodedBytes <= settings.MaxCreationBytes
            && s.Template.Length > 0 && s.Template.Length <= settings.MaxIdentifierLength
            && ViewIds.IsInRangeOf(s.ViewId, sender.ActorNumber)
            && !views.ContainsKey(s.ViewId)
            && (!s.IsRoomObject || sender.ActorNumber == members.MasterActor)
            && (s.IsRoomObject || sender.ViewCount < settings.MaxViewsPerPlayer)
            && views.Count < settings.MaxViewsPerPlayer * maxPlayers;
        if (!allowed)
        {
            context.Counters.Rejected();
            return;
        }
        var owner = s.IsRoomObject ? 0 : sender.ActorNumber;
        if (context.Outbox.TryEncode(new ViewCreatedMessage(s with { OwnerActor = owner })) is not { } bytes)
        {
            members.Refuse(sender, MessageType.Instantiate, s.ViewId, RoomProperties.TooLargeToRelayReason);
            return;
        }
        // A creation nobody could replay to a late joiner is refused outright: the room would disagree.
        if (cache.TryAdd(new CachedEvent(s.ViewId, sender.ActorNumber, bytes)) is not CacheRefusal.None and var refusal)
        {
            RefuseCache(sender, MessageType.Instantiate, s.ViewId, refusal);
            return;
        }
        Add(new NetworkedView(s.ViewId, owner, s.IsRoomObject), sender);
        members.SendRawToOthers(sender, bytes);
    }

    public void Destroy(RoomMember sender, DestroyMessage m)
    {
        if (ViewIds.IsSceneView(m.ViewId))
        {
            if (sender.ActorNumber != members.MasterActor)
            {
                context.Counters.Rejected();
                return;
            }
            // Late joiners built the scene view themselves, so they are told it is gone; kept
            // under actor 0 so the destroyer leaving does not drop it.
            cache.RemoveView(m.ViewId);
            var destroyed = context.Outbox.Encode(new ViewDestroyedMessage(m.ViewId));
            if (cache.TryAdd(new CachedEvent(m.ViewId, 0, destroyed)) is not CacheRefusal.None and var refusal)
            {
                RefuseCache(sender, MessageType.Destroy, m.ViewId, refusal);
            }
            members.SendRawToOthers(sender, destroyed);
            return;
        }
        if (!views.TryGetValue(m.ViewId, out var view) || !MayControl(sender, view))
        {
            context.Counters.Rejected();
            return;
        }
        Remove(m.ViewId);
        members.SendToOthers(sender, new ViewDestroyedMessage(m.ViewId));
    }

    public void Rpc(RoomMember sender, RpcMessage m, int encodedBytes)
    {
        if (encodedBytes > context.Settings.MaxRpcBytes
            || m.Method.Length == 0 || m.Method.Length > context.Settings.MaxIdentifierLength
            || !(ViewIds.IsSceneView(m.ViewId) || views.ContainsKey(m.ViewId)))
        {
            context.Counters.Rejected();
            return;
        }
        if (context.Outbox.TryEncode(new RpcCalledMessage(m.ViewId, sender.ActorNumber, m.Target, m.Method, m.Args, m.SentTime)) is not { } bytes)
        {
            members.Refuse(sender, MessageType.Rpc, m.ViewId, RoomProperties.TooLargeToRelayReason);
            return;
        }
        switch (m.Target)
        {
            case RpcTarget.All:
            case RpcTarget.Others:
                members.SendRawToOthers(sender, bytes);
                break;
            case RpcTarget.AllBuffered:
                if (cache.TryAdd(new CachedEvent(m.ViewId, sender.ActorNumber, bytes)) is not CacheRefusal.None and var refusal)
                {
                    // still delivered live; only late joiners miss it, and the sender is told
                    RefuseCache(sender, MessageType.Rpc, m.ViewId, refusal);
                }
                members.SendRawToOthers(sender, bytes);
                break;
            case RpcTarget.MasterClient:
                // The sender runs its own copy when it believes it is the master; after a switch
                // the server's view wins.
                members.Deliver(members.Master, bytes);
                break;
        }
    }

    /// <summary>A leaver's objects go with it, for everyone.</summary>
    public void DestroyOwnedBy(RoomMember leaver)
    {
        foreach (var viewId in leaver.OwnedViews.ToArray())
        {
            Remove(viewId);
            members.SendToAll(new ViewDestroyedMessage(viewId));
        }
    }

    /// <summary>Streams come only from a view's owner, or from the master for room objects and scene views.</summary>
    public bool MayStream(RoomMember sender, int viewId)
    {
        if (ViewIds.IsSceneView(viewId))
        {
            return sender.ActorNumber == members.MasterActor;
        }
        return views.TryGetValue(viewId, out var view) && MayControl(sender, view);
    }

    private bool MayControl(RoomMember sender, NetworkedView view) =>
        view.IsRoomObject ? sender.ActorNumber == members.MasterActor : view.OwnerActor == sender.ActorNumber;

    private void Add(NetworkedView view, RoomMember creator)
    {
        views.Add(view.ViewId, view);
        actors.Reference(ViewIds.AllocatorOf(view.ViewId), 1);
        if (!view.IsRoomObject)
        {
            creator.OwnedViews.Add(view.ViewId);
        }
    }

    private void Remove(int viewId)
    {
        if (!views.Remove(viewId, out var view))
        {
            return;
        }
        if (!view.IsRoomObject)
        {
            members.Find(view.OwnerActor)?.OwnedViews.Remove(viewId);
        }
        cache.RemoveView(viewId);
        actors.Reference(ViewIds.AllocatorOf(viewId), -1);
    }

    private void RefuseCache(RoomMember sender, MessageType request, int viewId, CacheRefusal refusal)
    {
        context.Counters.CacheRefused();
        context.Outbox.Send(sender.Peer, new RequestRefusedMessage(request, viewId, refusal == CacheRefusal.ServerFull
            ? "The server's event cache is full"
            : "The room's event cache is full"));
    }
}
