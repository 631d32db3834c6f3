/*
 * Tests the decisions of BotBrain one at a time in a started duel between one bot and our own
 * pilot. Duel parks the match's own bot logic, Place sets the geometry, and Decide calls Step
 * directly, while RecordingActions collects the shots, moves and jumps asked for. Because
 * decisions contain random draws, tests repeat them and check counts or ranges. The last test
 * differs: it installs a live brain and lets match frames drive it through SwitchClock.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Pilot;

public class BotBrainTests
{
    /// <summary>Records what a decision asked for instead of doing it.</summary>
    private sealed class RecordingActions : IBotActions
    {
        /// <summary>
        /// Weapon ids start at 0, so six weapons make 5 the highest id a draw can reach.
        /// </summary>
        public int Weapons { get; set; } = 6;

        public List<int> Fired { get; } = new();

        public List<int> Moves { get; } = new();

        public List<GameObject> Switches { get; } = new();

        public int WeaponCount(PlayerController bot) => Weapons;

        public void OwnerWeapon(PlayerController bot, int weaponID, int targetPlayer) => Fired.Add(weaponID);

        public void MovePlayer(PlayerController bot, int upOrDown) => Moves.Add(upOrDown);

        public void SwitchToPlanet(PlayerController bot, GameObject toPlanet) => Switches.Add(toPlanet);
    }

    /// <summary>A started duel-map match with one bot; bots decide only when a test calls them.</summary>
    private sealed class Duel : IDisposable
    {
        public Duel()
        {
            F = new ArenaFixture(map: 1, bots: 1, maxPlayers: 2);
            // The idle brain must be in place before the match runs, or the bot would act during
            // the start. The brain under test is kept apart and is not registered with the host.
            PilotServices.Of(F.Host).BotBrain = new IdleBotBrain();
            F.RunUntilStarted();
            Brain = new BotBrain(Actions);
        }

        public ArenaFixture F { get; }

        public RecordingActions Actions { get; } = new();

        public BotBrain Brain { get; }

        public PlayerController Bot => F.Pilots.Single(p => p.IsBot);

        public PlayerController Target => F.Ours;

        /// <summary>Places the bot and the Target far from the planet field, both circling planet 0 unless told otherwise.</summary>
        public void Place(Vector2 bot, Vector2 target, bool samePlanet = true)
        {
            var planets = F.MatchController.GetGravityPoints();
            Bot.Transform.Position = new Vector3(bot, 0);
            Target.Transform.Position = new Vector3(target, 0);
            // The orbit centres are written directly, so the two pilots can share a planet or not
            // whatever their distance from it.
            Bot.Rs!.RotateAroundPoint = planets[0].Transform.Position;
            Target.Rs!.RotateAroundPoint = planets[samePlanet ? 0 : 1].Transform.Position;
        }

        /// <summary>
        /// Steps the brain without running a frame, so positions and match time stay the same
        /// between decisions and what differs comes from the random draws.
        /// </summary>
        public void Decide(int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                Brain.Step(Bot);
            }
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(5, -1)] // the Target sits in the outer half: move in
    [InlineData(4, -1)]
    [InlineData(3, 1)] // (MaxLane 5 + 1) / 2 = 3 is still the inner half: move out
    [InlineData(0, 1)]
    public void A_target_too_close_is_not_fired_at_and_the_bot_moves_away_from_its_half(int targetLane, int expected)
    {
        using var d = new Duel();
        d.Place(new Vector2(0, 40), new Vector2(5, 40)); // d² = 25
        d.Target.Rs!.Lane = targetLane;
        d.Bot.PlayerLine = 99; // keep the random extra step out
        d.Bot.BotState.CanShoot = true;
        // Each decision yields one move by the rule, so thirty decisions must give at least thirty
        // moves in the expected direction.
        d.Decide(30);
        Assert.Empty(d.Actions.Fired);
        // The target is still chosen as the closest player even though it is too near to fire at.
        Assert.Same(d.Target.GameObject, d.Bot.BotState.ClosestPlayer);
        // The random extra step (one in twenty) may add a move either way; the first move of a decision is the rule's.
        Assert.True(d.Actions.Moves.Count(m => m == expected) >= 30, string.Join(",", d.Actions.Moves));
    }

    [Fact]
    public void In_the_band_the_bot_fires_about_one_decision_in_ten_and_aims_at_the_target()
    {
        using var d = new Duel();
        d.Place(new Vector2(0, 40), new Vector2(10, 40));
        d.Bot.BotState.CanShoot = true;
        d.Decide(1000);
        // One in ten of 1000 is 100 shots with a standard deviation of about 9.5, so 60 to 140
        // leaves roughly four deviations on either side.
        Assert.InRange(d.Actions.Fired.Count, 60, 140);
        Assert.Empty(d.Actions.Moves);
        // Weapons leave toward aimAngle + 180: the Target lies along +x, so the aim is 180 degrees before any error.
        d.Bot.BotState.CanShoot = false;
        d.Decide();
        // The absolute value is taken because 180 and -180 are the same heading. The decision
        // turns the aim even though the bot may not shoot.
        Assert.InRange(MathF.Abs(d.Bot.Arsenal.AimAngle), 179.99f, 180.01f);
    }

    [Fact]
    public void An_asteroid_in_the_line_of_fire_holds_the_shot()
    {
        using var d = new Duel();
        d.Place(new Vector2(0, 40), new Vector2(10, 40));
        d.Bot.BotState.CanShoot = true;
        var rock = d.F.Host.Scenes.Active.Create("Rock", go =>
        {
            go.Tag = BotBrain.AsteroidTag;
            // On the straight line between the bot at x 0 and the target at x 10, both at height
            // 40.
            go.Transform.Position = new Vector3(6, 40, 0);
            go.AddComponent(new CircleCollider2D { Radius = 0.8f });
        });
        // With one shot in ten decisions, 300 decisions without any would be practically
        // impossible by chance, so an empty list means the rock held the fire.
        d.Decide(300);
        Assert.Empty(d.Actions.Fired);

        // Ten units above the line of fire; nothing else changes, so the shots that follow are due
        // to the cleared path.
        rock.Transform.Position = new Vector3(6, 50, 0);
        d.Decide(300);
        Assert.NotEmpty(d.Actions.Fired);
    }

    [Fact]
    public void A_bot_that_may_not_shoot_never_fires_but_still_moves()
    {
        using var d = new Duel();
        d.Bot.BotState.CanShoot = false;
        d.Place(new Vector2(0, 40), new Vector2(10, 40));
        d.Decide(300);
        // Three apart is too close, which forces moves; at ten apart the bot would hold its lane.
        d.Place(new Vector2(0, 40), new Vector2(3, 40));
        d.Decide(10);
        Assert.Empty(d.Actions.Fired);
        Assert.NotEmpty(d.Actions.Moves);
    }

    [Fact]
    public void The_weapon_draw_never_fires_weapon_4_and_never_draws_weapon_0()
    {
        using var d = new Duel();
        d.Place(new Vector2(0, 40), new Vector2(10, 40));
        d.Bot.BotState.CanShoot = true;
        d.Bot.Arsenal.SelectedWeapon = 4;
        d.Actions.Weapons = 1; // no draw possible: the kept 4 becomes 1
        d.Decide(200);
        // Assert.All passes on an empty list, so shots must be shown to exist first.
        Assert.NotEmpty(d.Actions.Fired);
        Assert.All(d.Actions.Fired, id => Assert.Equal(1, id));
        Assert.Equal(1, d.Bot.Arsenal.SelectedWeapon);

        d.Actions.Fired.Clear();
        d.Actions.Weapons = 6;
        // At about one shot in ten this gives some 600 draws, enough for each weapon that can be
        // drawn to turn up.
        d.Decide(6000);
        Assert.DoesNotContain(4, d.Actions.Fired);
        Assert.DoesNotContain(0, d.Actions.Fired);
        Assert.Contains(5, d.Actions.Fired); // the draw reaches the last weapon of the list
    }

    /// <summary>
    /// The rows fit 16 + remaining / 30 - activity / 5 - accuracy / 5. The last one gives 16 + 2 -
    /// 1 - 0.6 = 16.4.
    /// </summary>
    [Theory]
    [InlineData(120.0, 0f, 0f, 20f)]
    [InlineData(0.0, 0f, 0f, 16f)]
    [InlineData(0.0, 20f, 0f, 12f)]
    [InlineData(60.0, 5f, 3f, 16.4f)]
    public void The_aim_error_narrows_as_the_match_runs_out_and_the_target_gets_busy(double remaining, float activity, float accuracy, float spread)
    {
        using var d = new Duel();
        d.Place(new Vector2(0, 40), new Vector2(10, 40));
        d.Bot.BotState.CanShoot = true;
        var seen = new List<float>();
        // Stops at 150 samples, which takes about 1500 decisions at one shot in ten; the limit of
        // 2000 keeps the loop finite.
        for (var i = 0; i < 2000 && seen.Count < 150; i++)
        {
            // The inputs are written again before each decision, so none works with values left
            // over from an earlier one.
            d.F.MatchController.RemainingTime = remaining;
            d.Target.Activity = activity;
            // Accuracy is entered as shots per hit: 3 shots and 1 hit give 3, and zero stands for
            // no shots at all.
            d.Target.Arsenal.Shots = (int)accuracy;
            d.Target.Arsenal.Hits = accuracy > 0 ? 1 : 0;
            var before = d.Actions.Fired.Count;
            d.Decide();
            // A longer list marks a decision that fired, and the angle is sampled for those alone.
            if (d.Actions.Fired.Count > before)
            {
                seen.Add(d.Bot.BotState.FuzzinessAngle);
            }
        }
        Assert.Equal(spread, BotBrain.AimSpread(d.Bot.BotState.Fuzziness), 3);
        Assert.All(seen, a => Assert.InRange(a, -spread, spread));
        // The full range is twice the spread, so the samples must cover more than half of it; a
        // constant error would pass the range check but not this one.
        Assert.True(seen.Max() - seen.Min() > spread, "the error spreads over the range");
    }

    [Fact]
    public void Nothing_is_decided_before_the_start_or_after_the_end()
    {
        using var d = new Duel();
        // Three apart would cause a move in every decision of a running match, so an empty list
        // shows that the match state stopped it.
        d.Place(new Vector2(0, 40), new Vector2(3, 40));
        d.F.MatchController.GameStarted = false;
        d.Decide(20);
        d.F.MatchController.GameStarted = true;
        // The start flag is set again first, so the second round is held back by the end of the
        // match alone.
        d.F.MatchController.IsGameOver = true;
        d.Decide(20);
        Assert.Empty(d.Actions.Moves);
        Assert.Empty(d.Actions.Fired);
    }

    [Theory]
    [InlineData(10f, 2, 1)] // inside the 70 degrees behind the Target, Target Lane − 3 ≥ preferred Lane: out
    [InlineData(10f, 5, -1)] // … otherwise in
    [InlineData(80f, 5, -1)]
    [InlineData(-90f, 2, -1)] // elsewhere on the orbit: in while the preferred Lane is above 1
    public void Far_on_the_same_planet_the_bot_steps_by_the_angle_to_its_target(float behindBy, int preferred, int expected)
    {
        using var d = new Duel();
        d.Place(new Vector2(0, 40), new Vector2(0, -40));
        d.Target.Rs!.Lane = 5;
        d.Target.Rs.RotateAngle = 30;
        // With the target at 30, the rows put the bot at 20, -50 and 120. In the first row 5 - 3 =
        // 2 reaches the preferred lane 2, so it moves out; in the second 2 is below 5, so it moves
        // in.
        d.Bot.Rs!.RotateAngle = 30 - behindBy;
        d.Bot.PlayerLine = preferred;
        d.Decide();
        // The random extra step may follow, so the first move is the one that shows the rule.
        Assert.Equal(expected, d.Actions.Moves[0]);
    }

    [Fact]
    public void A_bot_walks_its_lanes_toward_a_target_on_another_planet_then_jumps_at_most_once_a_second()
    {
        using var d = new Duel();
        var actions = new SwitchClock(d.F);
        var brain = new BotBrain(actions);
        // Replaces the idle brain, so from here the match itself asks for decisions as frames run.
        PilotServices.Of(d.F.Host).BotBrain = brain;
        var planets = d.F.MatchController.GetGravityPoints();
        var bot = d.Bot;
        bot.BotState.CanShoot = false;
        // The bot on the inner Lane of planet 0, on its far side: out of reach of planet 1.
        bot.Rs!.SwitchToPlanet(planets[0]);
        bot.Rs.Lane = 0;
        bot.Transform.Position = planets[0].Transform.Position - new Vector3(4, 0, 0);
        // Starts the bot out of reach, so it has to change lanes before a jump becomes possible.
        bot.Reach.CanSwitchPlanets = false;
        d.Target.Rs!.SwitchToPlanet(planets[1]);
        d.Target.Rs.ResetPos = true;
        // Arrival is judged by the centre the bot circles, not by its own position.
        d.F.Test.RunUntil(() => Vector3.Distance(bot.Rs.RotateAroundPoint, planets[1].Transform.Position) < 0.01f, 60, "bot on the target's planet");
        Assert.NotEmpty(actions.Moves);
        for (var i = 1; i < actions.SwitchTimes.Count; i++)
        {
            // The small allowance absorbs floating-point rounding in the time differences.
            Assert.True(actions.SwitchTimes[i] - actions.SwitchTimes[i - 1] >= 1 - 1e-6);
        }
    }

    /// <summary>Does what the bot asks, and notes when it jumps.</summary>
    private sealed class SwitchClock(ArenaFixture f) : IBotActions
    {
        private readonly Orbitfall.Game.Weapons.PilotBotActions real = new();

        public List<int> Moves { get; } = new();

        public List<double> SwitchTimes { get; } = new();

        /// <summary>
        /// With no weapons and an empty OwnerWeapon, moves and jumps are all this bot can carry
        /// out.
        /// </summary>
        public int WeaponCount(PlayerController bot) => 0;

        public void OwnerWeapon(PlayerController bot, int weaponID, int targetPlayer) { }

        public void MovePlayer(PlayerController bot, int upOrDown)
        {
            Moves.Add(upOrDown);
            real.MovePlayer(bot, upOrDown);
        }

        public void SwitchToPlanet(PlayerController bot, GameObject toPlanet)
        {
            SwitchTimes.Add(f.Host.Time.Now);
            real.SwitchToPlanet(bot, toPlanet);
        }
    }
}
