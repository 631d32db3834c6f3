/*
 * Checks the map table and the registration of the game content. The map tests validate each map,
 * confirm that damaged copies are rejected with a useful message, and measure the planet layout
 * against jumping reach and play area. The registration test uses a fresh host and creates a bot
 * from its template to show that the template really builds a pilot.
 */
using System.Numerics;
using Orbitfall.Game.Content;
using Orbitfall.Game.Pilot;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Content;

public class ContentTests
{
    [Fact]
    public void Every_map_is_valid_and_a_broken_one_is_named()
    {
        for (var i = 0; i < MapTable.All.Count; i++)
        {
            MapTable.All[i].Validate(i);
        }
        // The with expression makes a changed copy, so the shared map in MapTable stays intact for
        // other tests.
        var broken = MapTable.Compact with { SpawnPoints = [] };
        var e = Assert.Throws<InvalidDataException>(() => broken.Validate(1));
        Assert.Contains("Map 1 ('Duo')", e.Message);

        var hiding = MapTable.Compact with { Planets = [MapTable.Compact.Planets[0] with { Radius = 3.6f }] };
        e = Assert.Throws<InvalidDataException>(() => hiding.Validate(1));
        Assert.Contains("planet 0", e.Message);
    }

    [Fact]
    public void Every_planet_has_a_neighbour_within_jumping_reach_and_no_rings_cross()
    {
        const float reach = 3; // a pilot's switching radius
        foreach (var map in MapTable.All)
        {
            foreach (var p in map.Planets)
            {
                var others = map.Planets.Where(o => o != p).ToList();
                // The comparison is strict, so rings that just touch fail too: end radii 2 and 3
                // need a distance above 5.
                Assert.All(others, o => Assert.True(Vector2.Distance(p.Position, o.Position) > p.EndRadius + o.EndRadius, $"{map.Name}: rings cross"));
                // One neighbour is enough, and the reach is measured from ring to ring: with end
                // radii 2 and 3, a distance of 8 just passes, as 8 - 2 <= 3 + 3.
                Assert.Contains(others, o => Vector2.Distance(p.Position, o.Position) - p.EndRadius <= o.EndRadius + reach);
                // Bounds are half extents around BoundOffset. A planet 4 units from that centre
                // along X with an end radius of 2 needs Bounds.X to be at least 6.
                var bounded = Vector2.Abs(p.Position - map.BoundOffset) + new Vector2(p.EndRadius);
                Assert.True(bounded.X <= map.Bounds.X && bounded.Y <= map.Bounds.Y, $"{map.Name}: a planet's lanes leave the play area");
            }
        }
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(6, 0)]
    [InlineData(9, 0)]
    public void Rooms_get_the_map_made_for_their_size(int seats, int map)
    {
        Assert.Equal(map, MapTable.ForSeats(seats));
        // Also ties the choice to the map's own pilot limits, both inclusive, so the table and
        // ForSeats cannot drift apart for these sizes.
        Assert.InRange(seats, MapTable.All[map].MinPilots, MapTable.All[map].MaxPilots);
    }

    [Fact]
    public void Registration_provides_every_template_and_the_arena_scene()
    {
        using var t = new TestHost();
        GameContent.Register(t.Host);
        foreach (var name in new[] { PilotTemplates.Human, PilotTemplates.Bot, ArenaTemplates.Rock, ArenaTemplates.IceRock, ArenaTemplates.EmberRock, ArenaTemplates.HealthPlanet, ArenaTemplates.LaneRing })
        {
            Assert.True(t.Host.Templates.Contains(name), name);
        }
        Assert.True(t.Host.Scenes.IsRegistered(ArenaScene.Name));
        // A pilot outside a match scene: no HUD, on purpose.
        Orbitfall.Game.Match.MatchServices.Of(t.Host).Hud = new Orbitfall.Game.Match.NullMatchHud();
        var bot = t.Host.Scenes.Active.Instantiate(PilotTemplates.Bot, Vector3.Zero);
        Assert.True(bot.GetComponent<PlayerController>()!.IsBot);
        Assert.Equal(PlayerController.PlayerTag, bot.Tag);
    }
}
