/*
 * Checks members' requests about networked objects, RPCs and streams, then relays them. Creations,
 * destroys and RPCs are encoded once and the same bytes go out reliably, behind a newcomer's
 * replay if one is running; what late joiners need also goes into the event cache. RelayStreams
 * uses neither the cache nor the replay and copies raw bytes to the stream queue. The view table,
 * the owners' OwnedViews and the actor reference counts describe the same views, so AddView and
 * RemoveView change them together.
 */
using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server;

internal sealed partial class Room
{
    private readonly NetDataWriter entryScratch = new();
    /// <summary>
    /// Byte ranges into the batch being relayed, refilled per call and meaningless once that call
    /// returns.
    /// </summary>
    private readonly List<(int ViewId, int Start, int End)> streamEntries = new();

    /// <summary>
    /// Nothing is stored until the checks, the encoding and the cache have all succeeded, so a
    /// refusal leaves the view table as it was. A failed check is only counted; an encoding or
    /// cache refusal is also reported to the sender.
    /// </summary>
    public void Instantiate(RoomMember sender, InstantiateMessage m, int encodedBytes)
    {
        var s = m.Spawn;
        var settings = context.Settings;
        // The id must be in the sender's range and unused, or views.Add would throw later. Room
        // objects need the master and skip the per-player cap but count towards the room's total:
        // 50 views per player and 4 players allow 200.
        var allowed = encodedBytes <= settings.MaxCreationBytes
            && s.Template.Length > 0 && s.Template.Length <= settings.MaxIdentifierLength
            && ViewIds.IsInRangeOf(s.ViewId, sender.ActorNumber)
            && !views.ContainsKey(s.ViewId)
            && (!s.IsRoomObject || sender.ActorNumber == MasterActor)
            && (s.IsRoomObject || sender.ViewCount < settings.MaxViewsPerPlayer)
            && views.Count < settings.MaxViewsPerPlayer * MaxPlayers;
        if (!allowed)
        {
            context.Counters.Rejected();
            return;
        }
        var owner = s.IsRoomObject ? 0 : sender.ActorNumber;
        if (Outbox.TryEncode(new ViewCreatedMessage(s with { OwnerActor = owner })) is not { } bytes)
        {
            Refuse(sender, MessageType.Instantiate, s.ViewId, TooLargeToRelayReason);
            return;
        }
        // A creation nobody could replay to a late joiner is refused outright: the room would disagree.
        if (cache.TryAdd(new CachedEvent(s.ViewId, sender.ActorNumber, bytes)) is not CacheRefusal.None and var refusal)
        {
            RefuseCache(sender, MessageType.Instantiate, s.ViewId, refusal);
            return;
        }
        AddView(new NetworkedView(s.ViewId, owner, s.IsRoomObject), sender);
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
            cache.RemoveView(m.ViewId);
            var destroyed = Outbox.Encode(new ViewDestroyedMessage(m.ViewId));
            // A full cache does not stop the destroy: the sender is told, and the members present
            // still get the message.
            if (cache.TryAdd(new CachedEvent(m.ViewId, 0, destroyed)) is not CacheRefusal.None and var refusal)
            {
                RefuseCache(sender, MessageType.Destroy, m.ViewId, refusal);
            }
            SendRawToOthers(sender, destroyed);
            return;
        }
        if (!views.TryGetValue(m.ViewId, out var view) || !MayControl(sender, view))
        {
            context.Counters.Rejected();
            return;
        }
        // This also drops the view's cached events, so no destroyed event has to be cached for
        // late joiners. A newcomer still in replay gets the message below behind its cached
        // events.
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
        if (Outbox.TryEncode(new RpcCalledMessage(m.ViewId, sender.ActorNumber, m.Target, m.Method, m.Args, m.SentTime)) is not { } bytes)
        {
            Refuse(sender, MessageType.Rpc, m.ViewId, TooLargeToRelayReason);
            return;
        }
        // All and Others are relayed alike, without the sender; only MasterClient can send the
        // call back to it. A buffered call is cached under the sender's actor number, so Leave
        // drops it through cache.RemoveSender.
        switch (m.Target)
        {
            case RpcTarget.All:
            case RpcTarget.Others:
                SendRawToOthers(sender, bytes);
                break;
            case RpcTarget.AllBuffered:
                if (cache.TryAdd(new CachedEvent(m.ViewId, sender.ActorNumber, bytes)) is not CacheRefusal.None and var refusal)
                {
                    // still delivered live; only late joiners miss it, and the sender is told
                    RefuseCache(sender, MessageType.Rpc, m.ViewId, refusal);
                }
                SendRawToOthers(sender, bytes);
                break;
            case RpcTarget.MasterClient:
                // The sender runs its own copy when it believes it is the master; after a switch
                // the server's view wins.
                Deliver(members[0], bytes);
                break;
        }
    }

    /// <summary>
    /// Relays a stream batch straight from its bytes: the structure is checked in place and each
    /// entry's values are copied on untouched, so the busiest message allocates nothing here.
    /// Returns false when the batch is malformed.
    /// </summary>
    public bool RelayStreams(RoomMember sender, WireReader reader, byte[] data, int length)
    {
        var limits = Outbox.Limits;
        if (length > limits.MaxMessageBytes)
        {
            return false;
        }
        // Reading starts at offset 0, so reader.Position indexes data directly and the ranges kept
        // below can slice it.
        reader.SetSource(data, 0, length, limits);
        reader.TryByte(out _);
        // An entry is taken as at least 6 bytes, so a count of 100 needs 600 bytes left; an
        // inflated count fails here, before the loop.
        if (!reader.TryUShort(out var count) || count > limits.MaxArrayLength || count * 6L > reader.AvailableBytes)
        {
            return false;
        }
        // The whole batch is parsed before anything is sent, so a malformed last entry means that
        // nothing is relayed.
        streamEntries.Clear();
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryInt(out var viewId))
            {
                return false;
            }
            var start = reader.Position;
            if (!reader.TrySkipValues())
            {
                return false;
            }
            streamEntries.Add((viewId, start, reader.Position));
        }
        if (!reader.EndOfData)
        {
            return false;
        }
        // Well formed but over the stream cap: dropped whole and counted, yet true, because false
        // reports a malformed batch.
        if (length > context.Settings.MaxStreamBytes)
        {
            context.Counters.Rejected();
            return true;
        }
        foreach (var (viewId, start, end) in streamEntries)
        {
            if (!MayStream(sender, viewId))
            {
                context.Counters.Rejected();
                continue;
            }
            entryScratch.Reset();
            entryScratch.Put(sender.ActorNumber);
            entryScratch.Put(viewId);
            entryScratch.Put(data.AsSpan(start, end - start));
            // A window on the scratch buffer, shared by the receivers and overwritten by the next
            // entry.
            var bytes = entryScratch.AsReadOnlySpan();
            foreach (var member in members)
            {
                if (member != sender)
                {
                    // Bypasses Deliver, so a newcomer gets streams without waiting for its replay.
                    Outbox.QueueStream(member.Peer, bytes);
                }
            }
        }
        return true;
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

    /// <summary>
    /// Control of a room object moves with the master; a player's view stays with its OwnerActor.
    /// </summary>
    private bool MayControl(RoomMember sender, NetworkedView view) =>
        view.IsRoomObject ? sender.ActorNumber == MasterActor : view.OwnerActor == sender.ActorNumber;

    /// <summary>
    /// Expects an unused id. The reference goes to the actor the id was allocated from, and
    /// RemoveView gives it back.
    /// </summary>
    private void AddView(NetworkedView view, RoomMember creator)
    {
        views.Add(view.ViewId, view);
        actors.Reference(ViewIds.AllocatorOf(view.ViewId), 1);
        if (!view.IsRoomObject)
        {
            creator.OwnedViews.Add(view.ViewId);
        }
    }

    /// <summary>
    /// An unknown id returns early, so a repeated removal cannot lower the reference count twice.
    /// </summary>
    private void RemoveView(int viewId)
    {
        if (!views.Remove(viewId, out var view))
        {
            return;
        }
        if (!view.IsRoomObject)
        {
            // Leave takes the owner out of members before destroying its views, so the search may
            // find nobody.
            members.Find(x => x.ActorNumber == view.OwnerActor)?.OwnedViews.Remove(viewId);
        }
        cache.RemoveView(viewId);
        actors.Reference(ViewIds.AllocatorOf(viewId), -1);
    }

    /// <summary>
    /// Counted as CacheRefused, not Rejected, and sent directly, not behind a replay.
    /// </summary>
    private void RefuseCache(RoomMember sender, MessageType request, int viewId, CacheRefusal refusal)
    {
        context.Counters.CacheRefused();
        Outbox.Send(sender.Peer, new RequestRefusedMessage(request, viewId, refusal == CacheRefusal.ServerFull
            ? "The server's event cache is full"
            : "The room's event cache is full"));
    }
}
