namespace Orbitfall.Engine.Preferences;

/// <summary>
/// What every store shares: the values live in memory with the read rules of <see cref="IPrefs"/>;
/// a store with storage receives the changes in order and saves them.
/// </summary>
public abstract class PrefsStore : IPrefs
{
    private readonly PrefsTable table;

    private protected PrefsStore(PrefsTable table)
    {
        this.table = table;
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => table.Set(key, PrefValue.OfInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => table.Set(key, PrefValue.OfFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        table.Set(key, PrefValue.OfString(value));
    }

    /// <inheritdoc />
    public bool HasKey(string key) => table.HasKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => table.DeleteKey(key);

    /// <inheritdoc />
    public void DeleteAll() => table.DeleteAll();

    /// <inheritdoc />
    public PrefsBatch BeginBatch()
    {
        table.BeginBatch();
        return new PrefsBatch(table.EndBatch, Flush);
    }

    /// <inheritdoc />
    public abstract bool Flush();

    /// <inheritdoc />
    public abstract void Dispose();
}
