namespace Orbitfall.Engine.Networking;

/// <summary>Where the host's room client connects: a room server, or the private offline service.</summary>
public sealed record ConnectionTarget
{
    public const string DefaultHost = "127.0.0.1";

    public const int DefaultPort = 47100;

    /// <summary>The application version both ends must agree on.</summary>
    public const string DefaultAppVersion = "0.9";

    public bool Offline { get; init; }

    public string Host { get; init; } = DefaultHost;

    public int Port { get; init; } = DefaultPort;

    public string AppVersion { get; init; } = DefaultAppVersion;

    public override string ToString() => Offline ? "offline" : $"{Host}:{Port}";
}
