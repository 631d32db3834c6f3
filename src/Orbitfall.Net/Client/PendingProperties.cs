namespace Orbitfall.Net.Client;

/// <summary>
/// This client's property changes the server has not answered yet, for one table (the room's or the local
/// player's). Until its echo arrives the local value (the newest) wins over anything that arrives, so the setter's
/// copy never flickers; a change the server refuses is taken back to the server's last value, so the copy never
/// keeps a value nobody else has. The server answers every change, in order, with its echo or a refusal.
/// </summary>
internal sealed class PendingProperties
{
    private readonly Dictionary<string, int> pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> confirmed = new(StringComparer.Ordinal);
    private readonly Queue<string[]> unanswered = new();

    public void Reset(IReadOnlyDictionary<string, object?>? serverTable = null)
    {
        pending.Clear();
        confirmed.Clear();
        unanswered.Clear();
        if (serverTable is not null)
        {
            foreach (var (key, value) in serverTable)
            {
                confirmed[key] = value;
            }
        }
    }

    /// <summary>A change this client made: applied to its copy at once.</summary>
    public void SetLocally(Dictionary<string, object?> table, IReadOnlyDictionary<string, object?> changes)
    {
        var keys = changes.Keys.ToArray();
        unanswered.Enqueue(keys);
        foreach (var key in keys)
        {
            pending[key] = pending.GetValueOrDefault(key) + 1;
        }
        Apply(table, changes, skipPending: false);
    }

    /// <summary>A change from the server; <paramref name="ownEcho"/> when it answers this client's oldest change.</summary>
    public void FromServer(Dictionary<string, object?> table, IReadOnlyDictionary<string, object?> changes, bool ownEcho)
    {
        foreach (var (key, value) in changes)
        {
            confirmed[key] = value;
        }
        if (ownEcho && unanswered.TryDequeue(out var keys))
        {
            Release(keys);
        }
        Apply(table, changes, skipPending: true);
    }

    /// <summary>The server refused this client's oldest change: its keys go back to the server's values.</summary>
    public void Refused(Dictionary<string, object?> table)
    {
        if (!unanswered.TryDequeue(out var keys))
        {
            return;
        }
        Release(keys);
        foreach (var key in keys)
        {
            if (pending.ContainsKey(key))
            {
                continue; // a newer local change still waits for its own answer
            }
            if (confirmed.TryGetValue(key, out var value) && value is not null)
            {
                table[key] = value;
            }
            else
            {
                table.Remove(key);
            }
        }
    }

    private void Release(string[] keys)
    {
        foreach (var key in keys)
        {
            if (pending.TryGetValue(key, out var n))
            {
                if (n <= 1)
                {
                    pending.Remove(key);
                }
                else
                {
                    pending[key] = n - 1;
                }
            }
        }
    }

    private void Apply(Dictionary<string, object?> table, IReadOnlyDictionary<string, object?> changes, bool skipPending)
    {
        foreach (var (key, value) in changes)
        {
            if (skipPending && pending.ContainsKey(key))
            {
                continue;
            }
            if (value is null)
            {
                table.Remove(key);
            }
            else
            {
                table[key] = value;
            }
        }
    }
}
