/*
 * Runs a match of two human peers and checks that the planet stored in each player's profile
 * becomes that player's pilot on both clients. The choice is followed from the preference key
 * through the pilot's creation data to its planet number and its sprite.
 */
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Store;

public class PlanetChoicePeerTests
{
    [Fact]
    public void Each_players_chosen_planet_is_their_pilot_on_every_client()
    {
        var chosen = new Dictionary<string, int> { ["A"] = 4, ["B"] = 7 };
        // The choice has to be in the store before the match begins, since the pilot is created
        // from it.
        using var match = new MatchPeers(humans: 2, bots: 0, beforeMatch: h => h.Prefs.SetInt(ProfileKeys.ChosenCharacterId, chosen[h.Name]));

        var ids = match.Hosts.ToDictionary(h => h, h => MatchPeers.MatchController(h)!.OurPlayer!.PlayerID);
        // Pilots reach the other client with a delay, so all owner and viewer pairs must be
        // present before any is inspected.
        match.Peers.RunUntil(() => match.Hosts.TrueForAll(v => ids.Values.All(id => MatchPeers.PilotOn(v, id) is not null)), 5, "every pilot on every client");
        foreach (var owner in match.Hosts)
        {
            var id = MatchPeers.MatchController(owner)!.OurPlayer!.PlayerID;
            foreach (var viewer in match.Hosts)
            {
                var pilot = MatchPeers.PilotOn(viewer, id);
                Assert.NotNull(pilot);
                Assert.Equal(chosen[owner.Name], PilotCreationData.From(pilot.View!.InstantiationData)!.Value.Planet);
                Assert.Equal(chosen[owner.Name], pilot.PlayerPlanet);
                Assert.Equal(SpriteNames.Pilot(chosen[owner.Name]), pilot.PlanetImage!.Sprite);
            }
        }
    }
}
