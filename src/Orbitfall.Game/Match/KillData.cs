namespace Orbitfall.Game.Match;

/// <summary>One entry of the multi-kill message table.</summary>
public sealed record KillData
{
    public bool notify { get; init; } = true;

    public string message { get; init; } = string.Empty;

    public int score { get; init; }
}
