namespace Orbitfall.Game.Weapons;

/// <summary>Damage falls off linearly from the centre of an explosion to its edge.</summary>
public static class ExplosionDamage
{
    /// <summary>(1 − distance / radius) × damage, rounded to the nearest integer, halves to even.</summary>
    public static int At(float distance, float radius, int damage)
        => (int)Math.Round((1.0 - (double)distance / radius) * damage, MidpointRounding.ToEven);
}
