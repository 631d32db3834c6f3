namespace Orbitfall.Game.Arena;

/// <summary>A power-up definition: its icon, the effect shown on pick-up and the health it grants.</summary>
public sealed record PowerUp
{
    public string icon { get; init; } = string.Empty;

    public string pickUpEffect { get; init; } = string.Empty;

    public int addedHealth { get; init; }
}

/// <summary>A place where one particular power-up appears.</summary>
public sealed record PowerUpSpawnPoint
{
    public System.Numerics.Vector3 point { get; init; }

    public PowerUp onlySpawnThisHere { get; init; } = new();
}
