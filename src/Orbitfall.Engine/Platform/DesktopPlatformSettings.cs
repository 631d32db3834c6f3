namespace Orbitfall.Engine.Platform;

/// <summary>Settings of <see cref="DesktopPlatform"/>.</summary>
public sealed record DesktopPlatformSettings
{
    /// <summary>Host name or address of the game server, whose reachability is reported.</summary>
    public string ServerHost { get; init; } = "127.0.0.1";

    /// <summary>Port of the game server.</summary>
    public int ServerPort { get; init; } = 47100;

    /// <summary>The build's version; null takes the entry assembly's informational version.</summary>
    public string? AppVersion { get; init; }

    /// <summary>Whether this is a development build (<c>--dev</c>).</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>Time limit of a web request.</summary>
    public TimeSpan WebTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How often reachability is checked again.</summary>
    public TimeSpan ReachabilityPeriod { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Time limit of one reachability check.</summary>
    public TimeSpan ReachabilityTimeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How many rating prompts a calendar year allows.</summary>
    public int RatingPromptsPerYear { get; init; } = 3;
}
