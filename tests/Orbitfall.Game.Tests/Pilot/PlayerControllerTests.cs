/*
 * Checks the rules for a pilot's energy, effects, health, accuracy and activity on the local pilot
 * of a fixture. Nearly all tests begin with a started match, because damage does not count before
 * the start. They set values directly, then call the part under test or run fixed steps of 0.02 s,
 * and compare the outcome with numbers worked out from the rates.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Pilot;

public class PlayerControllerTests
{
    /// <summary>
    /// The caller owns the fixture and has to dispose it.
    /// </summary>
    private static ArenaFixture Started()
    {
        var f = new ArenaFixture();
        f.RunUntilStarted();
        return f;
    }

    [Theory]
    [InlineData(61.5, 1.5f)]
    [InlineData(60.9, 0.8f)] // whole seconds: 60 is the last minute
    [InlineData(12.0, 0.8f)]
    public void Energy_refills_faster_in_the_last_minute(double remaining, float interval)
    {
        using var f = Started();
        // The interval follows the match clock directly, so no step is needed before reading it.
        f.MatchController.RemainingTime = remaining;
        Assert.Equal(interval, f.Ours.Energy.RefillInterval);
    }

    [Fact]
    public void Energy_starts_at_6_rises_one_point_per_interval_and_stops_at_10()
    {
        using var f = Started();
        var ours = f.Ours;
        ours.Energy.Current = 6;
        // With the countdown at 0 a point is due, so a step of no length grants it and starts the
        // countdown again.
        ours.Energy.RefillIn = 0;
        ours.Energy.Step(0);
        Assert.Equal(7, ours.Energy.Current);
        Assert.True(ours.Energy.RefillIn > 0);

        // At the cap a refill that is due adds nothing.
        ours.Energy.Current = 10;
        ours.Energy.RefillIn = 0;
        ours.Energy.Step(0);
        Assert.Equal(10, ours.Energy.Current);

        Assert.True(ours.Energy.TrySpend(3));
        Assert.Equal(7, ours.Energy.Current);
    }

    [Fact]
    public void Fire_burns_2_per_tick_for_its_duration_and_frost_puts_it_out()
    {
        using var f = Started();
        var ours = f.Ours;
        ours.Rs!.Lane = 3; // away from Lane 0, which hurts by itself
        ours.Effects.Add(ours.PlayerID, PilotEffects.Fire, 3);
        f.RunFixedSteps(1);
        Assert.Equal(PilotEffects.Burning, ours.Effects.State);
        Assert.True(ours.Effects.FireEffect!.ActiveSelf);

        f.RunFixedSteps(160); // 3.2 s
        var lost = ours.Health.StartHealth - ours.Health.Current;
        // Each tick takes 2, so the loss is even and half of it is the number of ticks: at most 3
        // / 0.25 = 12.
        Assert.Equal(0, lost % 2);
        Assert.InRange(lost / 2, 10, 12); // a tick every 0.25 s plus one step
        Assert.Equal(PilotEffects.NotAffected, ours.Effects.State);
        Assert.False(ours.Effects.FireEffect.ActiveSelf);

        ours.Effects.Add(ours.PlayerID, PilotEffects.Fire, 3);
        // Only 0.1 s of the 3 s has burnt, so the 0 below comes from the frost and not from the
        // fire running out.
        f.RunFixedSteps(5);
        ours.Effects.Add(ours.PlayerID, PilotEffects.Frost, 1);
        f.RunFixedSteps(1);
        Assert.Equal(0, ours.Effects.FireSeconds);
        Assert.Equal(PilotEffects.Frozen, ours.Effects.State);
    }

    [Fact]
    public void Frost_stops_the_orbit_for_its_duration_then_motion_resumes()
    {
        using var f = Started();
        var ours = f.Ours;
        ours.Effects.Add(7, PilotEffects.Frost, 2);
        f.RunFixedSteps(1);
        var frozenAt = ours.Transform.Position;
        // With the step before, 96 steps or 1.92 s have passed, just short of the 2 s.
        f.RunFixedSteps(95);
        Assert.Equal(PilotEffects.Frozen, ours.Effects.State);
        Assert.False(ours.Rs!.IsMoveable);
        Assert.Equal(frozenAt, ours.Transform.Position);

        // Now 106 steps or 2.12 s, past the end of the frost.
        f.RunFixedSteps(10);
        Assert.True(ours.Rs.IsMoveable);
        Assert.NotEqual(frozenAt, ours.Transform.Position);
        // The source outlives the effect.
        Assert.Equal(7, ours.Effects.Source);
    }

    [Fact]
    public void An_unknown_effect_changes_nothing_but_the_source()
    {
        using var f = Started();
        f.Ours.Effects.Add(55, "acid", 3);
        Assert.Equal((0f, 0f, 55), (f.Ours.Effects.FireSeconds, f.Ours.Effects.FrostSeconds, f.Ours.Effects.Source));
        // Matches the logged text as it is spelled, so rewording the message breaks this test.
        Assert.True(f.Logged.Contains(LogLevel.Info, ">>> ERROR: Type not definded!"));
    }

    [Theory]
    [InlineData(80, 50, 100)]
    [InlineData(30, 50, 80)]
    [InlineData(-20, 10, 0)] // clamped from below as well
    public void Healing_is_capped_at_full_health(int health, int heal, int expected)
    {
        using var f = Started();
        // The assignment itself does not clamp: -20 stays, and -20 + 10 = -10 is then raised to 0.
        // Clamping first would give 10.
        f.Ours.Health.Current = health;
        f.Ours.Health.Heal(heal);
        Assert.Equal(expected, f.Ours.Health.Current);
    }

    [Fact]
    public void A_power_up_grants_its_health_and_a_harmful_one_cannot_go_below_0()
    {
        using var f = Started();
        var map = f.MatchController.ChosenGameMap!;
        map.SpawnablePowerUps = [new PowerUp { AddedHealth = 30 }, new PowerUp { AddedHealth = -500 }];
        // A power-up fixed to a spawn point wins over the index passed in, which is why 99,
        // outside the list of two, still grants 5 below. A spawn point of -1 leaves the choice to
        // the index.
        map.PowerUpSpawnPoints = [new PowerUpSpawnPoint { OnlySpawnThisHere = new PowerUp { AddedHealth = 5 } }];
        f.Ours.Health.Current = 50;
        f.Ours.Health.ReceivePowerUp(0, -1);
        Assert.Equal(80, f.Ours.Health.Current);
        f.Ours.Health.ReceivePowerUp(99, 0);
        Assert.Equal(85, f.Ours.Health.Current);
        f.Ours.Health.ReceivePowerUp(1, -1);
        Assert.Equal(0, f.Ours.Health.Current);
    }

    /// <summary>
    /// Shots divided by hits with the fraction dropped: 7 / 2 = 3.5 gives 3, and 1 / 4 gives 0. No
    /// hits gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 3)]
    [InlineData(7, 0, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(1, 4, 0)]
    public void Accuracy_is_shots_per_hit_as_a_whole_number(int shot, int hit, float expected)
        => Assert.Equal(expected, PilotArsenal.AccuracyOf(shot, hit));

    [Fact]
    public void Damage_is_ignored_before_the_start_and_after_the_end()
    {
        // Not run to its start here, so the first hit must leave the health at 100.
        using var f = new ArenaFixture();
        f.Ours.Health.Hurt(30, 1);
        Assert.Equal(100, f.Ours.Health.Current);

        f.RunUntilStarted();
        f.Ours.Health.Hurt(30, 1);
        Assert.Equal(70, f.Ours.Health.Current);
        Assert.Contains("hurt", f.Hud.Calls);

        f.Test.RunUntil(() => f.MatchController.IsGameOver, 125);
        // Once the match is over neither damage nor healing counts, so the 70 stays.
        f.Ours.Health.Hurt(30, 1);
        f.Ours.Health.Heal(30);
        Assert.Equal(70, f.Ours.Health.Current);
    }

    [Fact]
    public void A_dead_pilot_takes_no_damage()
    {
        using var f = Started();
        f.Ours.Health.Hurt(100, 1);
        f.Test.Frame();
        // Neither the health nor the recorded dealer may change: the first hit keeps the kill.
        f.Ours.Health.Hurt(5, 2);
        Assert.Equal(0, f.Ours.Health.Current);
        Assert.Equal(1, f.Ours.Health.LastDamageDealer);
    }

    [Fact]
    public void Lane_0_wears_a_pilot_down_to_4_at_one_point_per_five_fixed_steps()
    {
        using var f = Started();
        var ours = f.Ours;
        ours.Rs!.Lane = 0;
        ours.Health.Current = 10;
        f.RunFixedSteps(5);
        Assert.Equal(9, ours.Health.Current);
        // 25 / 5 = 5 more points, from 9 to 4.
        f.RunFixedSteps(25);
        Assert.Equal(4, ours.Health.Current);
        // Long enough for 10 more points, so only the floor at 4 keeps the pilot alive.
        f.RunFixedSteps(50);
        Assert.Equal(4, ours.Health.Current);
        Assert.False(ours.Health.IsDead);
    }

    [Fact]
    public void Activity_rises_with_lane_changes_caps_at_20_and_wears_off()
    {
        using var f = Started();
        var ours = f.Ours;
        ours.Activity = 0;
        ours.Rs!.MovePlayerLine(-1);
        // One lane step is worth 0.7.
        Assert.Equal(0.7f, ours.Activity, 4);
        ours.UserActivity(50);
        Assert.Equal(20, ours.Activity);
        f.RunFixedSteps(100);
        // The decay is taken off once per fixed step, counted down from the cap of 20.
        Assert.Equal(20 - 100 * PlayerController.ActivityDecay, ours.Activity, 3);
    }
}
