namespace Orbitfall.Engine.Preferences;

/// <summary>
/// The key-value preferences store that holds the player's profile: 32-bit integers, floats and
/// strings under string keys. Every read names its default; a missing key is never an error.
/// </summary>
/// <remarks>
/// A key holds one kind of value at a time; setting it with another kind replaces the old value.
/// Reading a key as a kind other than the one stored returns the caller's default (as for a missing
/// key), while <see cref="HasKey"/> still reports it. Reads and writes are cheap and never wait for
/// the disk; only <see cref="Flush"/> does.
/// </remarks>
public interface IPrefs : IDisposable
{
    /// <summary>The integer stored under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float stored under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string stored under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an integer under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float under <paramref name="key"/>; every bit pattern, NaN included, is kept.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    void SetString(string key, string value);

    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/> if present.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Opens a batch: every change made to this store until the batch ends is stored together with
    /// the others (one transaction), so a crash keeps all of them or none. See <see cref="PrefsBatch"/>.
    /// </summary>
    PrefsBatch BeginBatch();

    /// <summary>
    /// Blocks until every change made so far is committed to storage. Returns false when a change
    /// could not be committed (the failure is logged); a store without storage returns true.
    /// </summary>
    bool Flush();
}
