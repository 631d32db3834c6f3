namespace Orbitfall.Engine.Preferences;

/// <summary>
/// The in-memory map behind every store, with the read rules of <see cref="IPrefs"/> and its batches.
/// Thread-safe; <paramref name="onChanges"/> runs inside the lock so that changes reach it in the order
/// they were made, and a batch reaches it as one list.
/// </summary>
internal sealed class PrefsTable
{
    private readonly Dictionary<string, PrefValue> values;
    private readonly Action<IReadOnlyList<PrefChange>>? onChanges;
    private readonly object gate = new();
    private List<PrefChange> batched = new();
    private int batchDepth;

    public PrefsTable(Dictionary<string, PrefValue>? initial = null, Action<IReadOnlyList<PrefChange>>? onChanges = null)
    {
        values = initial ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        this.onChanges = onChanges;
    }

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PrefKind.Int, out var value) ? value.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PrefKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, PrefKind.String, out var value) ? value.Text! : defaultValue;

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
            Emit(PrefChange.Set(key, value));
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key))
            {
                Emit(PrefChange.Delete(key));
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Emit(PrefChange.DeleteAll);
        }
    }

    /// <summary>From now until the matching <see cref="EndBatch"/>, changes are held and handed on together.</summary>
    public void BeginBatch()
    {
        lock (gate)
        {
            batchDepth++;
        }
    }

    /// <summary>Ends a batch; the outermost end hands every held change on as one list. True when it was the outermost.</summary>
    public bool EndBatch()
    {
        lock (gate)
        {
            if (batchDepth == 0)
            {
                throw new InvalidOperationException("No batch is open.");
            }

            if (--batchDepth > 0)
            {
                return false;
            }

            if (batched.Count > 0)
            {
                var changes = batched;
                batched = new List<PrefChange>();
                onChanges?.Invoke(changes);
            }

            return true;
        }
    }

    private void Emit(PrefChange change)
    {
        if (batchDepth > 0)
        {
            batched.Add(change);
        }
        else
        {
            onChanges?.Invoke([change]);
        }
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }
}
