/*
 * Turns one decision into either a possible shot or lane and planet moves, never both. Decide
 * forwards to Step, which records the nearest other pilot and then calls Fire inside the distance
 * band, or picks a move outside it. Per-bot memory such as aim, timer and last distance lives on
 * the PlayerController passed in, so one instance can serve several pilots. Shots and moves go out
 * through IBotActions; random draws and raycasts come from the bot's host.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// One bot decision: the nearest Pilot is the Target; inside the firing band the bot aims (with an error that
/// narrows as the match runs out and the Target gets busy) and fires one decision in ten with a clear Line;
/// outside it the bot steps lanes away from, toward or around its Target and jumps Planets when in reach.
/// </summary>
public sealed class BotBrain : IBotBrain
{
    /// <summary>
    /// The band limits and TooClose are compared with squared distances: 30 is about 5.5 units and
    /// 300 about 17.3.
    /// </summary>
    public const float BandNear = 30f;
    public const float BandFar = 300f;
    public const float TooClose = 40f;
    public const float LaunchDistance = 3f;
    public const string AsteroidTag = Asteroid.ObjectTag;

    /// <summary>The weapon a draw may give that bots never fire; they fire weapon 1 instead.</summary>
    public const int NeverDrawnWeapon = 4;

    public BotBrain(IBotActions actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        Actions = actions;
    }

    public IBotActions Actions { get; }

    public void Decide(PlayerController bot) => Step(bot);

    public void Step(PlayerController bot)
    {
        var host = bot.Host;
        var own = bot.Transform.Position2;
        var target = ClosestPilot(bot, own, out var d2);
        // Stored before the guards below, so it is refreshed even while no match runs, and becomes
        // null when no other pilot is found.
        bot.BotState.ClosestPlayer = target;
        var matchController = bot.MatchController;
        if (target is null || matchController is null || matchController.IsGameOver || !matchController.GameStarted)
        {
            return;
        }
        var t = target.GetComponent<OrbitMotion>();
        var s = bot.Rs;
        if (t is null || s is null)
        {
            return;
        }
        if (d2 >= BandNear && d2 <= BandFar)
        {
            Fire(bot, target, matchController);
            return;
        }
        var l = t.Lane;
        if (d2 <= TooClose)
        {
            // The target's lane decides, not the bot's: with MaxLane 7 the middle is 4, so a
            // target on lane 5 sends the bot down and one on lane 4 sends it up.
            Actions.MovePlayer(bot, l > (s.MaxLane + 1) / 2 ? -1 : 1);
        }
        else if (Vector2.Distance(Flat(t.RotateAroundPoint), Flat(s.RotateAroundPoint)) >= 1)
        {
            // Orbit centres at least one unit apart count as different planets.
            SeekPlanet(bot, t, own);
        }
        else
        {
            var at = t.RotateAngle;
            var a = s.RotateAngle;
            if (at - 70 <= a && a <= at)
            {
                // Reached when the bot trails the target by at most 70 degrees. It climbs only
                // while three or more lanes below: for target lane 6, a bot on lane 3 goes up and
                // one on lane 4 goes down.
                Actions.MovePlayer(bot, l - 3 >= bot.PlayerLine ? 1 : -1);
            }
            else if (bot.PlayerLine > 1)
            {
                Actions.MovePlayer(bot, -1);
            }
        }
        // Runs after the branches above, so one decision can request two moves. Sharing the
        // target's lane always triggers it, otherwise about 5 decisions in 100 do.
        if (bot.PlayerLine == l || host.Random.Range(0, 100) >= 95)
        {
            Actions.MovePlayer(bot, host.Random.Range(0, 2) == 0 ? 1 : -1);
        }
    }

    private void Fire(PlayerController bot, GameObject target, MatchController matchController)
    {
        var host = bot.Host;
        var own = bot.Transform.Position2;
        var at = target.Transform.Position2;
        // The angle points from the target towards the bot: with the bot at (0,0) and the target
        // at (10,0) it is 180. It is set even when no shot follows.
        bot.Arsenal.AimAngle = MathF.Atan2(own.Y - at.Y, own.X - at.X) * (180f / MathF.PI);
        var launch = MatchController.PointOnCircle(own, bot.Arsenal.AimAngle, LaunchDistance, true);
        var toTarget = at - launch;
        // The length test keeps Normalize from dividing by zero. Only an asteroid as the reported
        // hit blocks the shot.
        if (toTarget.LengthSquared() > 1e-12f && host.Physics.Raycast(launch, Vector2.Normalize(toTarget), toTarget.Length()) is { } hit
            && hit.GameObject.Tag == AsteroidTag)
        {
            return;
        }
        if (!bot.BotState.CanShoot || host.Random.Range(0, 100) < 90)
        {
            return;
        }
        var aimed = target.GetComponent<PlayerController>();
        // The time term grows from 0 at full time to 20 at the end. With length 200, 50 remaining
        // and no accuracy or activity, x is 15 and the spread 17 degrees either way.
        var x = (aimed?.Arsenal.Accuracy ?? 0) + (aimed?.Activity ?? 0) + (20f - 20f / matchController.GameLength * (float)matchController.RemainingTime);
        var r = AimSpread(x);
        bot.BotState.Fuzziness = x;
        bot.BotState.FuzzinessAngle = host.Random.Range(-r, r);
        bot.Arsenal.AimAngle += bot.BotState.FuzzinessAngle;
        var count = Actions.WeaponCount(bot);
        if (host.Random.Range(0, 4) == 3 && count > 1)
        {
            // Index 0 is never drawn, and the choice stays selected for later shots until another
            // draw replaces it.
            bot.Arsenal.SelectedWeapon = host.Random.RangeInclusive(1, count - 1);
        }
        if (bot.Arsenal.SelectedWeapon == NeverDrawnWeapon)
        {
            bot.Arsenal.SelectedWeapon = 1;
        }
        Actions.OwnerWeapon(bot, bot.Arsenal.SelectedWeapon, 0);
    }

    /// <summary>Half-width in degrees of the aim error for the input <paramref name="x"/>: 20 − x / 5.</summary>
    public static float AimSpread(float x) => x / -100f * 20f + 20f;

    private void SeekPlanet(PlayerController bot, OrbitMotion t, Vector2 own)
    {
        if (bot.Reach.CanSwitchPlanets)
        {
            if (bot.SwitchLaneTimer <= 0 && bot.Reach.Candidate is { } planet)
            {
                Actions.SwitchToPlanet(bot, planet);
                bot.SwitchLaneTimer = 1;
            }
            // Within reach of a planet the bot makes no seeking step, even while the timer still
            // blocks the jump.
            return;
        }
        var dist = Vector2.Distance(Flat(t.RotateAroundPoint), own);
        // Compares with the distance stored by the previous seeking step: after 12, a reading of
        // 13 steps down and 11 steps up.
        Actions.MovePlayer(bot, dist > bot.BotState.LastDistanceToRotateAroundPos ? -1 : 1);
        bot.BotState.LastDistanceToRotateAroundPos = dist;
    }

    /// <summary>The nearest active Pilot elsewhere than the bot; the first found wins a tie.</summary>
    private static GameObject? ClosestPilot(PlayerController bot, Vector2 own, out float bestD2)
    {
        GameObject? best = null;
        bestD2 = float.MaxValue;
        foreach (var other in bot.Scene.FindGameObjectsWithTag(PlayerController.PlayerTag))
        {
            var p = other.Transform.Position2;
            // Equal position is how the bot skips itself, so another pilot at exactly the same
            // point is skipped too.
            if (p == own)
            {
                continue;
            }
            var d2 = Vector2.DistanceSquared(p, own);
            if (d2 < bestD2)
            {
                bestD2 = d2;
                best = other;
            }
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
