using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Weapons;

public class ExplosionDamageTests
{
    [Theory]
    [InlineData(10, 4f, 0f, 10)] // at the centre: the full damage
    [InlineData(10, 4f, 1f, 8)] // 7.5 rounds to the even 8
    [InlineData(10, 4f, 3f, 2)] // 2.5 rounds to the even 2
    [InlineData(10, 4f, 2f, 5)]
    [InlineData(10, 4f, 4f, 0)] // at the edge: 0, still a hit
    [InlineData(30, 3f, 1.5f, 15)]
    [InlineData(45, 4.5f, 0.5f, 40)]
    [InlineData(25, 2f, 0.3f, 21)] // 21.25
    public void Damage_falls_off_linearly_and_rounds_halves_to_even(int damage, float radius, float distance, int expected)
        => Assert.Equal(expected, ExplosionDamage.At(distance, radius, damage));
}
