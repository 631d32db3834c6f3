/*
 * Settles what happens when a flying weapon touches a planet, a pilot, a shield or another weapon:
 * which side ends, and which loses its power to hurt. Each test puts the two bodies a few units
 * apart on a straight line, sends the weapon across and runs long enough for the contact. Whether
 * two weapons count as hostile depends on WeaponOwner, which the tests change by hand.
 */
using System.Numerics;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Content;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Weapons;

public class ContactTests
{
    private static readonly Vector2 Lane = new(0, -30);

    /// <summary>Angle whose weapon flies along +x (weapons leave opposite to their angle).</summary>
    private const float TowardsPlusX = 180;

    private const float TowardsMinusX = 0;

    [Fact]
    public void A_rocket_ends_on_a_gravity_planet_and_on_an_enemy_but_not_on_its_own_pilot()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        var intoPlanet = k.Spawn(WeaponKit.Rocket, new Vector2(-9.5f, 0), TowardsMinusX, me.PlayerID);

        WeaponKit.Pin(me, Lane);
        var intoMe = k.Spawn(WeaponKit.Rocket, Lane + new Vector2(2.5f, 0), TowardsMinusX, me.PlayerID);
        // Twelve units below the first pair, so that neither rocket meets the other's target.
        WeaponKit.Pin(k.Bot, Lane + new Vector2(0, -12));
        var intoBot = k.Spawn(WeaponKit.Rocket, Lane + new Vector2(2.5f, -12), TowardsMinusX, me.PlayerID);
        k.Arena.Test.RunFor(0.6);

        Assert.True(intoPlanet.HasExploded);
        Assert.True(intoBot.HasExploded);
        Assert.False(intoMe.HasExploded);
        // The rocket not only flies on but leaves its own pilot unhurt by the contact.
        Assert.Equal(me.Health.StartHealth, me.Health.Current);
        Assert.True(k.Bot.Health.Current < k.Bot.Health.StartHealth);
    }

    public static TheoryData<string, int, int, bool, bool, bool, int, int> WeaponPairs => new()
    {
        // a, b, same owner -> a ended, b ended, a's and b's power to hurt
        { "rockets of two owners end each other", WeaponKit.Rocket, WeaponKit.Rocket, false, true, true, 1, 1 },
        { "the stronger grenade flies on", WeaponKit.Grenade, WeaponKit.Rocket, false, false, true, 1, 1 },
        { "weapons of one owner never end each other", WeaponKit.Rocket, WeaponKit.Grenade, true, false, false, 1, 1 },
        { "weapon 3 disarms what it touches", WeaponKit.Anchor, WeaponKit.Rocket, false, true, true, 0, 0 },
        { "weapon 3 disarms its own owner's weapons too", WeaponKit.Anchor, WeaponKit.Rocket, true, true, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(WeaponPairs))]
    public void Weapon_against_weapon(string what, int a, int b, bool sameOwner, bool aEnds, bool bEnds, int aHurt, int bHurt)
    {
        using var k = new WeaponKit();
        var wa = k.Spawn(a, Lane + new Vector2(-1.2f, 0), TowardsPlusX, k.Ours.PlayerID);
        var wb = k.Spawn(b, Lane + new Vector2(1.2f, 0), TowardsMinusX, k.Bot.PlayerID);
        // Both weapons are made on one host and count as one owner's even though their player IDs
        // differ. Only a WeaponOwner unlike the other's makes them enemies.
        if (!sameOwner)
        {
            wb.WeaponOwner = 9;
        }
        // The weapons start 2.4 units apart and close in on each other, so six steps are enough
        // for them to meet.
        k.Steps(6);
        Assert.True((aEnds, bEnds) == (wa.HasExploded, wb.HasExploded), $"{what}: ended {(wa.HasExploded, wb.HasExploded)}");
        Assert.True((aHurt, bHurt) == (wa.WeaponHurt, wb.WeaponHurt), $"{what}: power to hurt {(wa.WeaponHurt, wb.WeaponHurt)}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_rocket_touching_a_shield_loses_its_power_to_hurt_and_ends_only_on_an_enemy_shield(bool sameOwner, bool rocketEnds)
    {
        using var k = new WeaponKit();
        var bot = k.Bot;
        WeaponKit.Pin(bot, Lane + new Vector2(3, 0));
        var shield = k.Spawn(WeaponKit.Shield, bot.Transform.Position2, 0, bot.PlayerID);
        // The shield gets a step of its own before the rocket is launched at it.
        k.Steps(1);
        var rocket = k.Spawn(WeaponKit.Rocket, Lane, TowardsPlusX, sameOwner ? bot.PlayerID : k.Ours.PlayerID);
        if (!sameOwner)
        {
            rocket.WeaponOwner = 9;
        }
        k.Steps(5);
        // The power to hurt goes in both cases, so a rocket that ends on the shield does not harm
        // the pilot inside it.
        Assert.Equal(0, rocket.WeaponHurt);
        Assert.Equal(rocketEnds, rocket.HasExploded);
        Assert.False(shield.HasExploded);
        // Only an enemy rocket wears the shield down, from 3 hits to 2; the owner's own rocket
        // costs it nothing.
        Assert.Equal(sameOwner ? 3 : 2, shield.HitsLeft);
        Assert.Equal(bot.Health.StartHealth, bot.Health.Current);
    }

    [Fact]
    public void A_weapon_wears_down_a_health_planet_by_its_strength()
    {
        using var k = new WeaponKit();
        var planetObject = k.Host.Network.Instantiate(ArenaTemplates.HealthPlanet, new Vector3(Lane + new Vector2(3, 0), 0), 0, 0, new BodyCreationData(0, 2, Vector3.Zero, 1).ToArray());
        // The planet would otherwise travel along its orbit. It is stopped first and then set 3
        // units ahead of the grenade, in its path.
        planetObject.GetComponent<OrbitMotion>()!.IsMoveable = false;
        planetObject.Transform.Position2 = Lane + new Vector2(3, 0);
        var planet = planetObject.GetComponent<PlanetHealth>()!;
        var grenade = k.Spawn(WeaponKit.Grenade, Lane, TowardsPlusX, k.Ours.PlayerID);
        k.Steps(20);
        Assert.True(grenade.HasExploded);
        // The planet loses as many hit points as the grenade's HitsBeforeDestroy, not one for each
        // contact.
        Assert.Equal(ArenaTemplates.HealthPlanetHits - WeaponTable.All[WeaponKit.Grenade].HitsBeforeDestroy, planet.HitPoints);
    }
}
