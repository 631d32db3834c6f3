/*
 * Checks what a map puts into the arena: planets per lane at the start, health planets over time,
 * and the bounds of the play area. Each test builds its own ArenaFixture, usually with a layout
 * from WithLanes, and reads the result from the scene, the chosen map or the log. The room's
 * master flag decides whether this client creates anything, so two tests switch it off before the
 * map starts.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Content;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Arena;

public class GameMapTests
{
    /// <summary>
    /// Cuts the compact map down to its first planet, so that lane counts and spawn messages come
    /// from one planet only.
    /// </summary>
    private static MapLayout WithLanes(int lanes, int healthRate = 20) => MapTable.Compact with
    {
        Planets = [MapTable.Compact.Planets[0] with { PlanetLines = lanes }],
        HealthPlanetRate = healthRate,
    };

    /// <summary>
    /// Pilots move with an OrbitMotion too, so bodies with a PlayerController are filtered out.
    /// </summary>
    private static List<OrbitMotion> Bodies(ArenaFixture f) => f.All<OrbitMotion>().Where(r => r.PlayerController is null).ToList();

    [Fact]
    public void A_planet_with_fewer_than_3_lanes_gets_exactly_the_planets_of_lanes_0_and_1()
    {
        using var f = new ArenaFixture(map: 0, layouts: [WithLanes(2)]);
        var bodies = Bodies(f);
        // Sorting makes the check independent of spawn order, while equality still rejects a third
        // planet.
        Assert.Equal([0, 1], bodies.Select(b => b.Lane).Order());
        Assert.Equal([ArenaTemplates.IceRock, ArenaTemplates.Rock], bodies.Select(b => b.Name).Order());
        Assert.Equal(["Spawne Planeten: 0", "Spawne Planeten: 1"], f.Logged.Messages.Where(m => m.StartsWith("Spawne")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Lanes_2_and_6_never_get_a_planet_at_map_start(int seed)
    {
        // Fourteen lanes put both 2 and 6 within range, so their absence is a rule and not a short
        // layout. The seeds vary the random choices.
        using var f = new ArenaFixture(map: 0, seed: seed, layouts: [WithLanes(14)]);
        var lanes = Bodies(f).Select(b => b.Lane).ToList();
        Assert.DoesNotContain(2, lanes);
        Assert.DoesNotContain(6, lanes);
        Assert.Contains(0, lanes);
        Assert.Contains(1, lanes);
        Assert.All(Bodies(f), b => Assert.Equal(b.LineToRadius(b.Lane), b.Radius));
    }

    [Fact]
    public void Health_planets_stop_one_after_the_number_of_participants()
    {
        // A rate of 1 and a run of 100 seconds leave ample time to pass the limit. MaxPowerUps is
        // 4, yet spawning ends at 5.
        using var f = new ArenaFixture(map: 0, bots: 3, maxPlayers: 4, layouts: [WithLanes(5, healthRate: 1)]);
        var map = f.MatchController.ChosenGameMap!;
        Assert.Equal(4, map.MaxPowerUps);
        f.Test.RunFor(100);
        Assert.Equal(5, map.SpawnedPowerUps);
        Assert.Equal(5, f.Host.Scenes.FindGameObjectsWithTag(ArenaTemplates.HealthPlanetTag).Count);
        Assert.Equal(5, f.Logged.Messages.Count(m => m == "Spawn Powerup: HealthPlanet"));
    }

    [Fact]
    public void A_client_that_is_not_master_creates_nothing()
    {
        using var f = new ArenaFixture(setup: room => room.IsMasterClient = false, layouts: [WithLanes(5, healthRate: 1)], map: 0);
        f.Test.RunFor(10);
        Assert.Empty(Bodies(f));
        Assert.Empty(f.MatchController.ChosenGameMap!.GravityAsteroids);
    }

    [Fact]
    public void A_client_that_becomes_master_later_finds_the_planets_for_its_health_planets()
    {
        using var f = new ArenaFixture(setup: room => room.IsMasterClient = false, layouts: [WithLanes(5, healthRate: 1)], map: 0);
        f.Test.RunFor(3);
        // The switch comes after three seconds as an ordinary client, so the map started without
        // creating planets of its own.
        f.Room.SwitchMaster(localBecomesMaster: true);
        f.Test.RunFor(30);
        Assert.True(f.MatchController.ChosenGameMap!.SpawnedPowerUps > 0);
        Assert.NotEmpty(f.Host.Scenes.FindGameObjectsWithTag(ArenaTemplates.HealthPlanetTag));
    }

    [Fact]
    public void The_play_area_is_centred_on_the_bound_offset()
    {
        using var f = new ArenaFixture(map: 0);
        var (min, max) = f.MatchController.ChosenGameMap!.PlayArea;
        // Bounds is a half extent: the area reaches that far to either side of the offset and is
        // twice as wide.
        Assert.Equal(MapTable.Roomy.BoundOffset - MapTable.Roomy.Bounds, min);
        Assert.Equal(MapTable.Roomy.BoundOffset + MapTable.Roomy.Bounds, max);
    }
}
