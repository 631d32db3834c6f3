namespace Orbitfall.Game.Match;

/// <summary>One entry of the multi-kill message table.</summary>
public sealed record KillData
{
    public bool Notify { get; init; } = true;

    public string Message { get; init; } = string.Empty;

    public int Score { get; init; }
}
