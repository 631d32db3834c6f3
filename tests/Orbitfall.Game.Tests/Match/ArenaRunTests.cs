/*
 * Plays whole bot matches on two maps without a screen, from the start to game over, and then
 * checks length, pilot count, positions and kills.
 */
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Match;

public class ArenaRunTests
{
    [Theory]
    [InlineData(0, 8, 9)]
    [InlineData(1, 3, 4)]
    public void A_whole_match_with_bots_runs_headless_to_its_end(int map, int bots, int seats)
    {
        using var f = new ArenaFixture(map, bots, seats, fightingBots: true);
        f.RunUntilStarted();
        var startedAt = f.Room.Time;
        f.Test.RunUntil(() => f.MatchController.IsGameOver, 125, "match over");

        // Measured on the room clock from the match's own start time; the narrow range allows only
        // a slight delay in noticing the end.
        Assert.InRange(f.Room.Time - f.MatchController.StartTime, 119, 119.1);
        // Dead pilots waiting for their respawn are inactive; count them too.
        var pilots = f.Host.Scenes.Active.Objects.Select(o => o.GetComponent<Orbitfall.Game.Pilot.PlayerController>()).OfType<Orbitfall.Game.Pilot.PlayerController>().ToList();
        // One more than the bots, for the local player's pilot.
        Assert.Equal(bots + 1, pilots.Count);
        Assert.All(pilots, p => Assert.False(float.IsNaN(p.Transform.Position.X)));
        Assert.True(pilots.Sum(p => p.Score.Kills) > 0, "the bots fought");
        Assert.True(f.MatchController.StartTime >= startedAt - 0.1);
    }
}
