using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Net.Transport;
using Xunit.Abstractions;
using static Orbitfall.Game.Tests.Support.SeededMatch;

namespace Orbitfall.Game.Tests.Match;

/// <summary>
/// Seeded whole matches of four clients over a lagging, lossy link: every client must end with the same roster,
/// kills, deaths, scores and winner, and the winner must be the top of that table. Regression for pilots lost
/// while a client was still leaving the title, and for a winner published before the last kills arrived.
/// The long run (50 matches) is switched on with ORBITFALL_AGREEMENT_MATCHES=50; by default a few run.
/// </summary>
public class AgreementPeerTests(ITestOutputHelper output)
{
    public const string MatchesVariable = "ORBITFALL_AGREEMENT_MATCHES";

    private static readonly LinkConditions Link = new() { Latency = 0.1, Jitter = 0.03, Loss = 0.02 };

    [Fact]
    [Trait("Duration", "Long")]
    public void Four_clients_end_every_seeded_match_with_the_same_table_and_its_winner()
    {
        var matches = int.TryParse(Environment.GetEnvironmentVariable(MatchesVariable), out var n) && n > 0 ? n : 3;
        var disagreements = new List<string>();
        var kills = 0;
        for (var seed = 1; seed <= matches; seed++)
        {
            using var m = new SeededMatch(seed, clients: 4, Link, gameLength: 40);
            if (!m.Play(maxSeconds: 120))
            {
                disagreements.Add($"seed {seed}: the match did not end everywhere");
                continue;
            }
            var tables = m.Hosts.Select(Table).ToArray();
            var winners = m.Hosts.Select(Winner).ToArray();
            kills += MatchController(m.Hosts[0])!.AllPilots().Sum(p => p.Score.Kills);
            if (tables.Distinct().Count() != 1 || winners.Distinct().Count() != 1 || winners[0] != TopOf(m.Hosts[0]))
            {
                disagreements.Add($"seed {seed}: winners {string.Join(",", winners)} top {TopOf(m.Hosts[0])}; tables: {string.Join(" || ", tables)}");
            }
        }
        output.WriteLine($"{matches - disagreements.Count} of {matches} matches agree ({kills} kills in all)");
        Assert.Empty(disagreements);
        Assert.True(kills > 0, "no kills: the matches proved nothing");
    }
}
