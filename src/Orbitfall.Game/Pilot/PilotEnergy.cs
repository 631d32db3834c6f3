using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// A pilot's energy, the one limit of firing: one point per interval up to <see cref="Max"/> (faster in the last
/// minute). Every copy refills; only the owner spends.
/// </summary>
public sealed class PilotEnergy : PilotPart
{
    public const int Max = 10;


    /// <summary>Energy points now; the owner spends them, the development fire drill and tests set them.</summary>
    public int Current { get; set; } = 6;

    /// <summary>Seconds to the next point.</summary>
    public float RefillIn { get; set; }


    /// <summary>Seconds between points: shorter in the last minute.</summary>
    public float RefillInterval => Pilot.MatchController is not null && Pilot.MatchController.RemainingGameTime <= 60 ? 0.8f : 1.5f;

    protected override void Update() => Step(Time.Delta);

    /// <summary>One refill step of <paramref name="dt"/> seconds (each frame runs one).</summary>
    public void Step(float dt)
    {
        if (RefillIn > 0)
        {
            RefillIn -= dt;
            return;
        }
        if (Current < Max)
        {
            Current++;
        }
        RefillIn = RefillInterval;
    }

    /// <summary>Pays <paramref name="cost"/> on the owner; false (nothing paid) when the energy is short.</summary>
    public bool TrySpend(int cost)
    {
        if (Current < cost)
        {
            return false;
        }
        if (Pilot.IsMine)
        {
            Current -= cost;
        }
        return true;
    }
}
