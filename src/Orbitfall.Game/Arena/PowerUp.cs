namespace Orbitfall.Game.Arena;

/// <summary>A power-up definition: its icon, the effect shown on pick-up and the health it grants.</summary>
public sealed record PowerUp
{
    public string Icon { get; init; } = string.Empty;

    public string PickUpEffect { get; init; } = string.Empty;

    public int AddedHealth { get; init; }
}

/// <summary>A place where one particular power-up appears.</summary>
public sealed record PowerUpSpawnPoint
{
    public System.Numerics.Vector3 Point { get; init; }

    public PowerUp OnlySpawnThisHere { get; init; } = new();
}
