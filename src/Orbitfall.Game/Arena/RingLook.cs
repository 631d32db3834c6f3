namespace Orbitfall.Game.Arena;

/// <summary>The Target look of a Lane Ring in one of its states.</summary>
public readonly record struct RingLook(float Alpha, float Width, float RadiusFactor)
{
    public const string Hide = "hide";
    public const string NextBahn = "nextBahn";
    public const string Display = "display";

    /// <summary>
    /// The Ring of the Pilot's Lane shows clearly at its true Radius; neighbours faintly, pushed 2.5 % away
    /// from the Pilot's Lane; hidden rings Fade while inner ones shrink and outer ones swell.
    /// </summary>
    public static RingLook For(string state, int lane, int playerLane)
    {
        var inside = lane < playerLane;
        return state switch
        {
            Display => new RingLook(0.6f, 0.06f, 1f),
            NextBahn => new RingLook(0.2f, 0.02f, inside ? 0.975f : 1.025f),
            _ => new RingLook(0f, 0f, inside ? 0.9f : 1.15f),
        };
    }
}
