using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server;

/// <summary>
/// A room's actor numbers. A number goes back into use once its player has left and nothing the room
/// still holds names it (a cached event it sent, a view in its id range), so a newcomer can never be
/// taken for someone who left; the lowest free number is taken first. Without reuse a long-lived room
/// would run out of numbers after <see cref="ViewIds.MaxActor"/> joins.
/// </summary>
internal sealed class ActorNumbers
{
    private readonly SortedSet<int> free = new();
    private readonly HashSet<int> inRoom = new();
    private readonly Dictionary<int, int> references = new();
    private int next = 1;

    public bool CanAllocate => free.Count > 0 || next <= ViewIds.MaxActor;

    /// <summary>The number the next newcomer gets; 0 when none is left.</summary>
    public int Peek() => free.Count > 0 ? free.Min : next <= ViewIds.MaxActor ? next : 0;

    public void Take(int actor)
    {
        if (!free.Remove(actor))
        {
            next = Math.Max(next, actor + 1);
        }
        inRoom.Add(actor);
    }

    /// <summary>The player left; the number is free as soon as nothing names it.</summary>
    public void Release(int actor)
    {
        inRoom.Remove(actor);
        FreeIfUnused(actor);
    }

    /// <summary>Something the room holds started (+1) or stopped (-1) naming <paramref name="actor"/>.</summary>
    public void Reference(int actor, int delta)
    {
        if (actor <= 0)
        {
            return;
        }
        var count = references.GetValueOrDefault(actor) + delta;
        if (count > 0)
        {
            references[actor] = count;
            return;
        }
        references.Remove(actor);
        FreeIfUnused(actor);
    }

    public bool IsReferenced(int actor) => references.ContainsKey(actor);

    private void FreeIfUnused(int actor)
    {
        if (actor < next && !inRoom.Contains(actor) && !references.ContainsKey(actor))
        {
            free.Add(actor);
        }
    }
}
