using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server;

internal sealed partial class Room
{
    private readonly NetDataWriter entryScratch = new();

    public void Instantiate(RoomMember sender, InstantiateMessage m, int encodedBytes)
    {
        var s = m.Spawn;
        var settings = context.Settings;
        var allowed = encodedBytes <= settings.MaxCreationBytes
            && s.Template.Length > 0 && s.Template.Length <= settings.MaxIdentifierLength
            && ViewIds.IsInRangeOf(s.ViewId, sender.ActorNumber)
            && !views.ContainsKey(s.ViewId)
            && (!s.IsRoomObject || sender.ActorNumber == MasterActor)
            && (s.IsRoomObject || sender.ViewCount < settings.MaxViewsPerPlayer)
            && views.Count < settings.MaxViewsPerPlayer * MaxPlayers
            && cache.Count < settings.MaxCachedEventsPerRoom;
        if (!allowed)
        {
            context.Counters.Rejected();
            return;
        }
        var owner = s.IsRoomObject ? 0 : sender.ActorNumber;
        views.Add(s.ViewId, new NetworkedView(s.ViewId, owner, s.IsRoomObject));
        if (!s.IsRoomObject)
        {
            sender.ViewCount++;
        }
        var bytes = Outbox.Encode(new ViewCreatedMessage(s with { OwnerActor = owner }));
        cache.AddLast(new CachedEvent(s.ViewId, sender.ActorNumber, bytes));
        SendRawToOthers(sender, bytes);
    }

    public void Destroy(RoomMember sender, DestroyMessage m)
    {
        if (ViewIds.IsSceneView(m.ViewId))
        {
            if (sender.ActorNumber != MasterActor)
            {
                context.Counters.Rejected();
                return;
            }
            // Late joiners built the scene view themselves, so they are told it is gone; kept
            // under actor 0 so the destroyer leaving does not drop it.
            RemoveCachedEvents(m.ViewId);
            var destroyed = Outbox.Encode(new ViewDestroyedMessage(m.ViewId));
            cache.AddLast(new CachedEvent(m.ViewId, 0, destroyed));
            SendRawToOthers(sender, destroyed);
            return;
        }
        if (!views.TryGetValue(m.ViewId, out var view) || !MayControl(sender, view))
        {
            context.Counters.Rejected();
            return;
        }
        RemoveView(m.ViewId);
        SendToOthers(sender, new ViewDestroyedMessage(m.ViewId));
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
        var bytes = Outbox.Encode(new RpcCalledMessage(m.ViewId, sender.ActorNumber, m.Target, m.Method, m.Args));
        switch (m.Target)
        {
            case RpcTarget.All:
            case RpcTarget.Others:
                SendRawToOthers(sender, bytes);
                break;
            case RpcTarget.AllBuffered:
                if (cache.Count < context.Settings.MaxCachedEventsPerRoom)
                {
                    cache.AddLast(new CachedEvent(m.ViewId, sender.ActorNumber, bytes));
                }
                else
                {
                    // still delivered live; only late joiners miss it
                    context.Counters.Rejected();
                }
                SendRawToOthers(sender, bytes);
                break;
            case RpcTarget.MasterClient:
                // The sender runs its own copy when it believes it is the master; after a switch
                // the server's view wins.
                Outbox.SendRaw(members[0].Peer, bytes, Delivery.ReliableOrdered);
                break;
        }
    }

    public void Streams(RoomMember sender, StreamsMessage m, int encodedBytes)
    {
        if (encodedBytes > context.Settings.MaxStreamBytes)
        {
            context.Counters.Rejected();
            return;
        }
        foreach (var entry in m.Entries)
        {
            if (!MayStream(sender, entry.ViewId))
            {
                context.Counters.Rejected();
                continue;
            }
            entryScratch.Reset();
            MessageCodec.WriteRelayedStream(entryScratch, new RelayedStream(sender.ActorNumber, entry.ViewId, entry.Values), Outbox.Limits);
            var bytes = entryScratch.AsReadOnlySpan();
            foreach (var member in members)
            {
                if (member != sender)
                {
                    Outbox.QueueStream(member.Peer, bytes);
                }
            }
        }
    }

    /// <summary>Streams come only from a view's owner, or from the master for room objects and scene views.</summary>
    private bool MayStream(RoomMember sender, int viewId)
    {
        if (ViewIds.IsSceneView(viewId))
        {
            return sender.ActorNumber == MasterActor;
        }
        return views.TryGetValue(viewId, out var view) && MayControl(sender, view);
    }

    private bool MayControl(RoomMember sender, NetworkedView view) =>
        view.IsRoomObject ? sender.ActorNumber == MasterActor : view.OwnerActor == sender.ActorNumber;

    private void RemoveView(int viewId)
    {
        if (!views.Remove(viewId, out var view))
        {
            return;
        }
        if (!view.IsRoomObject)
        {
            var owner = members.Find(x => x.ActorNumber == view.OwnerActor);
            if (owner is not null)
            {
                owner.ViewCount--;
            }
        }
        RemoveCachedEvents(viewId);
    }

    private void RemoveCachedEvents(int viewId)
    {
        for (var node = cache.First; node is not null;)
        {
            var next = node.Next;
            if (node.Value.ViewId == viewId)
            {
                cache.Remove(node);
            }
            node = next;
        }
    }

    private void SendRawToOthers(RoomMember sender, byte[] bytes)
    {
        foreach (var member in members)
        {
            if (member != sender)
            {
                Outbox.SendRaw(member.Peer, bytes, Delivery.ReliableOrdered);
            }
        }
    }
}
