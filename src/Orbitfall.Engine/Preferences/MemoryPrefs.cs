namespace Orbitfall.Engine.Preferences;

/// <summary>A preferences store that lives in memory only, for tests and throw-away profiles.</summary>
public sealed class MemoryPrefs : PrefsStore
{
    /// <summary>An empty store.</summary>
    public MemoryPrefs()
        : base(new PrefsTable())
    {
    }

    /// <summary>Nothing to commit; returns true.</summary>
    public override bool Flush() => true;

    /// <summary>Nothing to release.</summary>
    public override void Dispose()
    {
    }
}
