namespace Orbitfall.Engine.Preferences;

/// <summary>
/// Changes waiting for the writer, folded so that each key keeps only its latest change: however
/// many sets arrive between two commits, the next commit writes each key once. Committing the
/// folded set in one transaction gives the same file as replaying every change in order.
/// </summary>
internal sealed class PendingChanges
{
    private Dictionary<string, PrefChange> latest = new(StringComparer.Ordinal);

    /// <summary>Whether every key is deleted before the changes in <see cref="Latest"/>.</summary>
    public bool ClearFirst { get; private set; }

    /// <summary>The latest set or delete of each key.</summary>
    public IReadOnlyCollection<PrefChange> Latest => latest.Values;

    public bool IsEmpty => !ClearFirst && latest.Count == 0;

    /// <summary>How many writes the next commit makes.</summary>
    public int Count => latest.Count + (ClearFirst ? 1 : 0);

    public void Add(PrefChange change)
    {
        if (change.Kind == PrefChangeKind.DeleteAll)
        {
            latest.Clear();
            ClearFirst = true;
        }
        else
        {
            latest[change.Key!] = change;
        }
    }

    /// <summary>Puts <paramref name="later"/> on top of these changes, as if it had been made after them.</summary>
    public void Absorb(PendingChanges later)
    {
        if (later.ClearFirst)
        {
            latest = later.latest;
            ClearFirst = true;
            return;
        }

        foreach (var (key, change) in later.latest)
        {
            latest[key] = change;
        }
    }
}
