namespace Orbitfall.Net.Server;

/// <summary>Why the event cache would not keep an event.</summary>
internal enum CacheRefusal : byte
{
    None,
    RoomFull,
    ServerFull,
}

/// <summary>
/// One room's events for late joiners, in order, with indexes by view and by sender so that
/// destroying a view or a player leaving costs what they own, not the whole cache. It counts, per
/// actor number, the events that name it (as sender or as the allocator of the view), so numbers are
/// never reused while an event still refers to them.
/// </summary>
internal sealed class EventCache(RoomServiceSettings settings, CacheBudget budget)
{
    private readonly LinkedList<CachedEvent> events = new();
    private readonly Dictionary<int, HashSet<LinkedListNode<CachedEvent>>> byView = new();
    private readonly Dictionary<int, HashSet<LinkedListNode<CachedEvent>>> bySender = new();

    public int Count => events.Count;

    public long Bytes { get; private set; }

    /// <summary>Raised with an actor number when an event naming it is added (+1) or dropped (-1).</summary>
    public Action<int, int>? ActorReference { get; init; }

    public CacheRefusal CanAdd(int bytes)
    {
        if (events.Count >= settings.MaxCachedEventsPerRoom || Bytes + bytes > settings.MaxCachedBytesPerRoom)
        {
            return CacheRefusal.RoomFull;
        }
        return CacheRefusal.None;
    }

    /// <summary>Appends an event; returns why not when a cap would be passed (nothing is kept then).</summary>
    public CacheRefusal TryAdd(CachedEvent e)
    {
        if (CanAdd(e.Encoded.Length) is not CacheRefusal.None and var refusal)
        {
            return refusal;
        }
        if (!budget.TryTake(e.Encoded.Length))
        {
            return CacheRefusal.ServerFull;
        }
        var node = events.AddLast(e);
        Index(byView, e.ViewId, node);
        Index(bySender, e.SenderActor, node);
        Bytes += e.Encoded.Length;
        foreach (var actor in ActorsNamedBy(e))
        {
            ActorReference?.Invoke(actor, 1);
        }
        return CacheRefusal.None;
    }

    /// <summary>The events in order as they stand now, for a newcomer's replay.</summary>
    public CachedEvent[] Snapshot()
    {
        var copy = new CachedEvent[events.Count];
        events.CopyTo(copy, 0);
        return copy;
    }

    public void RemoveView(int viewId) => RemoveAll(byView, viewId);

    public void RemoveSender(int actor) => RemoveAll(bySender, actor);

    /// <summary>Drops everything (the room is gone) and gives the bytes back to the service.</summary>
    public void Clear()
    {
        budget.Release(Bytes);
        Bytes = 0;
        events.Clear();
        byView.Clear();
        bySender.Clear();
    }

    private void RemoveAll(Dictionary<int, HashSet<LinkedListNode<CachedEvent>>> index, int key)
    {
        if (!index.Remove(key, out var nodes))
        {
            return;
        }
        var other = ReferenceEquals(index, byView) ? bySender : byView;
        foreach (var node in nodes)
        {
            var e = node.Value;
            Unindex(other, ReferenceEquals(other, byView) ? e.ViewId : e.SenderActor, node);
            events.Remove(node);
            Bytes -= e.Encoded.Length;
            budget.Release(e.Encoded.Length);
            foreach (var actor in ActorsNamedBy(e))
            {
                ActorReference?.Invoke(actor, -1);
            }
        }
    }

    private static IEnumerable<int> ActorsNamedBy(CachedEvent e)
    {
        if (e.SenderActor > 0)
        {
            yield return e.SenderActor;
        }
        var allocator = Protocol.ViewIds.AllocatorOf(e.ViewId);
        if (allocator > 0 && allocator != e.SenderActor)
        {
            yield return allocator;
        }
    }

    private static void Index(Dictionary<int, HashSet<LinkedListNode<CachedEvent>>> index, int key, LinkedListNode<CachedEvent> node)
    {
        if (!index.TryGetValue(key, out var set))
        {
            set = new HashSet<LinkedListNode<CachedEvent>>(ReferenceEqualityComparer.Instance);
            index[key] = set;
        }
        set.Add(node);
    }

    private static void Unindex(Dictionary<int, HashSet<LinkedListNode<CachedEvent>>> index, int key, LinkedListNode<CachedEvent> node)
    {
        if (index.TryGetValue(key, out var set) && set.Remove(node) && set.Count == 0)
        {
            index.Remove(key);
        }
    }
}
