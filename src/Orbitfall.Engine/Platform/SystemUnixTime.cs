namespace Orbitfall.Engine.Platform;

/// <summary>The system's wall clock.</summary>
public sealed class SystemUnixTime : IUnixTime
{
    /// <inheritdoc />
    public long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
