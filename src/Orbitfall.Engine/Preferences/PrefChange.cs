/*
 * Carries an edit from PrefsTable to PendingChanges, which keeps only the latest one per key.
 */
namespace Orbitfall.Engine.Preferences;

/// <summary>One change queued for the profile file.</summary>
internal readonly record struct PrefChange(PrefChangeKind Kind, string? Key, PrefValue Value)
{
    public static PrefChange DeleteAll => new(PrefChangeKind.DeleteAll, null, default);

    public static PrefChange Set(string key, PrefValue value) => new(PrefChangeKind.Set, key, value);

    public static PrefChange Delete(string key) => new(PrefChangeKind.Delete, key, default);
}

internal enum PrefChangeKind
{
    Set,
    Delete,
    /// <summary>
    /// Has a null Key, so PendingChanges.Add must test for it before indexing by key; it becomes
    /// ClearFirst and never appears in Latest.
    /// </summary>
    DeleteAll,
}
