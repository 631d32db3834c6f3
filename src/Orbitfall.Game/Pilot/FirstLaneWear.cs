namespace Orbitfall.Game.Pilot;

/// <summary>Lane 0 wears a pilot down: 1 health every fifth fixed step on it, but never below 4.</summary>
public sealed class FirstLaneWear
{
    public const int Floor = 4;

    private float counter;

    /// <summary>What one fixed step on lane 0 adds towards the next point of damage.</summary>
    public float Rate { get; set; } = 0.3f;

    /// <summary>One fixed step of <paramref name="pilot"/> on <paramref name="lane"/>.</summary>
    public void Step(int lane, PlayerController? pilot)
    {
        if (pilot is null || lane != 0)
        {
            return;
        }
        if (counter >= 1)
        {
            if (pilot.Health.Current > Floor)
            {
                pilot.Health.Hurt(1, pilot.PlayerID);
            }
            counter = 0;
        }
        else
        {
            counter += Rate;
        }
    }
}
