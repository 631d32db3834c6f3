namespace Orbitfall.Game.Frontend;

/// <summary>
/// The title menu's queue of waiting panels, kept as one text: each panel name followed by "|", oldest
/// first ("A|B|"); the empty text is the empty queue. A name may wait more than once.
/// </summary>
public sealed class PanelQueue
{
    public const char Separator = '|';

    private string order = string.Empty;

    /// <summary>The queue as text, e.g. "Levelup Panel|New Card Panel|".</summary>
    public string Text => order;

    public bool IsEmpty => order.Length == 0;

    /// <summary>The name at the head; the empty text for an empty queue.</summary>
    public string Head
    {
        get
        {
            var end = order.IndexOf(Separator, StringComparison.Ordinal);
            return end < 0 ? string.Empty : order[..end];
        }
    }

    /// <summary>Appends <paramref name="panel"/> at the tail.</summary>
    public void Add(string panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.Contains(Separator, StringComparison.Ordinal))
        {
            // A bar inside a name would split it into two entries.
            throw new ArgumentException($"A panel name may not contain '{Separator}': '{panel}'.", nameof(panel));
        }
        order += panel + Separator;
    }

    /// <summary>Removes the first entry named <paramref name="panel"/>; false when none waits.</summary>
    public bool Remove(string panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var entry = panel + Separator;
        // Match whole entries only: "B|" must not be found inside "AB|".
        for (var at = 0; at < order.Length;)
        {
            var end = order.IndexOf(Separator, at);
            if (end < 0)
            {
                break;
            }
            if (end - at == panel.Length && string.CompareOrdinal(order, at, panel, 0, panel.Length) == 0)
            {
                order = order.Remove(at, entry.Length);
                return true;
            }
            at = end + 1;
        }
        return false;
    }

    public void Clear() => order = string.Empty;
}
