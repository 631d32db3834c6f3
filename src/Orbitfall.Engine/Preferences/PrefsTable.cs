namespace Orbitfall.Engine.Preferences;

/// <summary>
/// The in-memory map behind every store, with the read rules of <see cref="IPrefs"/>. Thread-safe;
/// <paramref name="onChange"/> runs inside the lock so that changes reach it in the order they were made.
/// </summary>
internal sealed class PrefsTable
{
    private readonly Dictionary<string, PrefValue> values;
    private readonly Action<PrefChange>? onChange;
    private readonly object gate = new();

    public PrefsTable(Dictionary<string, PrefValue>? initial = null, Action<PrefChange>? onChange = null)
    {
        values = initial ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        this.onChange = onChange;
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
            onChange?.Invoke(PrefChange.Set(key, value));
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
                onChange?.Invoke(PrefChange.Delete(key));
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            onChange?.Invoke(PrefChange.DeleteAll);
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
