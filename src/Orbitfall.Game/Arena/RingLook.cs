namespace Orbitfall.Game.Arena;

/// <summary>The target look of a lane ring in one of its states.</summary>
public readonly record struct RingLook(float Alpha, float Width, float RadiusFactor)
{
    public const string Hide = "hide";
    public const string NextLane = "nextBahn";
    public const string Display = "display";

    /// <summary>
    /// The ring of the pilot's lane shows clearly at its true radius; neighbours faintly, pushed 2.5 % away
    /// from the pilot's lane; hidden rings fade while inner ones shrink and outer ones swell.
    /// </summary>
    public static RingLook For(string state, int lane, int playerLane)
    {
        var inside = lane < playerLane;
        return state switch
        {
            Display => new RingLook(0.6f, 0.06f, 1f),
            NextLane => new RingLook(0.2f, 0.02f, inside ? 0.975f : 1.025f),
            _ => new RingLook(0f, 0f, inside ? 0.9f : 1.15f),
        };
    }
}
