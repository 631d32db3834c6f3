namespace Orbitfall.Game.Pilot;

public sealed partial class PlayerController
{
    public const int MaxEnergy = 10;

    /// <summary>One energy point per interval, up to 10; every client refills its copy, only the owner spends.</summary>
    public void GetEnergy()
    {
        if (energyTimer <= 0)
        {
            if (energy < MaxEnergy)
            {
                energy++;
            }
            if (!isKI)
            {
                Hud.SetEnergyBar(energy);
            }
            EnergyResetTimer();
        }
        else
        {
            energyTimer -= Time.Delta;
        }
    }

    /// <summary>Energy refills faster in the last minute.</summary>
    public void EnergyResetTimer() => energyTimer = gm is not null && gm.remainingGameTime <= 60 ? 0.8f : 1.5f;

    public void BurnEnergy(int burnedEnergy)
    {
        if (IsMine)
        {
            energy -= burnedEnergy;
        }
    }
}
