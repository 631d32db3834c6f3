namespace Orbitfall.Engine.Preferences;

/// <summary>A preferences store that lives in memory only, for tests and throw-away profiles.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly PrefsTable table = new();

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

    /// <summary>Nothing to commit; returns true.</summary>
    public bool Flush() => true;

    /// <summary>Nothing to release.</summary>
    public void Dispose()
    {
    }
}
