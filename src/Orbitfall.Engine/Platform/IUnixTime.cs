namespace Orbitfall.Engine.Platform;

/// <summary>The wall clock as Unix time, for values that must keep counting while the app is closed.</summary>
public interface IUnixTime
{
    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC.</summary>
    long Now { get; }
}
