/*
 * Each Collect call rebuilds the frame's list from the keep-alive and active scenes: Add filters
 * the renderables and records their sort keys, then Collect sorts the entries and copies out the
 * items.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Rendering;

/// <summary>
/// Collects what the world pass draws this frame: visible renderables of active objects in the loaded scenes,
/// by sorting order, then by creation order (object, then component).
/// </summary>
public sealed class WorldDrawList
{
    private readonly List<Entry> entries = new();
    private readonly List<WorldRenderable> ordered = new();

    /// <summary>
    /// Returns the same list instance every time, so a result holds only until the next call
    /// refills it; copy it to keep it longer.
    /// </summary>
    public IReadOnlyList<WorldRenderable> Collect(GameHost host)
    {
        entries.Clear();
        ordered.Clear();
        Add(host.Scenes.KeepAlive.Objects);
        Add(host.Scenes.Active.Objects);
        // List.Sort is unstable, so equal sorting orders need the serial and index tie-breaks to
        // keep overlapping sprites from swapping between frames.
        entries.Sort(static (a, b) =>
        {
            var c = a.Item.SortingOrder.CompareTo(b.Item.SortingOrder);
            if (c != 0)
            {
                return c;
            }
            c = a.Serial.CompareTo(b.Serial);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        foreach (var e in entries)
        {
            ordered.Add(e.Item);
        }
        return ordered;
    }

    private void Add(IReadOnlyList<GameObject> objects)
    {
        foreach (var go in objects)
        {
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is WorldRenderable { Visible: true } r && r.IsActiveAndEnabled)
                {
                    // The index counts all components, not just renderables; gaps don't matter
                    // because only its order is compared.
                    entries.Add(new Entry(r, go.Serial, i));
                }
            }
        }
    }

    private readonly record struct Entry(WorldRenderable Item, long Serial, int Index);
}
