using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Client;

/// <summary>Tunables of a <see cref="RoomClient"/>.</summary>
public sealed record RoomClientSettings
{
    /// <summary>Codec bounds; must match the server's.</summary>
    public CodecLimits Codec { get; init; } = CodecLimits.Default;

    /// <summary>Packets per second that carry state streams (<see cref="RoomClient.SendRate"/> starts here).</summary>
    public int SendRate { get; init; } = 30;

    /// <summary>Times per second owned views are asked to write streams (<see cref="RoomClient.SerializationRate"/> starts here).</summary>
    public int SerializationRate { get; init; } = 10;

    /// <summary>Seconds between clock round trips once synchronised.</summary>
    public double PingInterval { get; init; } = 1.0;

    /// <summary>Seconds between the first, rapid round trips after connecting.</summary>
    public double InitialPingInterval { get; init; } = 0.05;

    /// <summary>How many rapid round trips to make after connecting.</summary>
    public int InitialPings { get; init; } = 10;

    /// <summary>Round trips remembered; the fastest one sets the clock.</summary>
    public int ClockSamples { get; init; } = 16;

    /// <summary>Largest encoded remote call (matches the server's cap).</summary>
    public int MaxRpcBytes { get; init; } = 2048;

    /// <summary>Largest encoded creation (matches the server's cap).</summary>
    public int MaxCreationBytes { get; init; } = 1024;
}
