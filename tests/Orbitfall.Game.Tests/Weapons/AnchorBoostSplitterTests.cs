/*
 * Covers the weapons that do more than fly and explode: the anchor that hauls its owner to an
 * enemy, the splitter that breaks into rockets, and the boost that changes its owner's speed,
 * along with the jump pad. Each test places pilots with WeaponKit.Pin, spawns a weapon for a
 * player ID, then advances by fixed steps, frames or seconds and reads the weapon's component and
 * the pilot's orbit state. Weapons fly opposite to their angle, so 0 means along -x and 180 along
 * +x.
 */
using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Weapons;

public class AnchorBoostSplitterTests
{
    [Fact]
    public void An_anchor_that_first_touches_anything_but_an_enemy_pilot_ends_at_once()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        WeaponKit.Pin(me, new Vector2(0, -30));
        // Thrown from beside its own pilot straight at it.
        var own = k.Spawn(WeaponKit.Anchor, new Vector2(2.5f, -30), 0, me.PlayerID);
        var atPlanet = k.Spawn(WeaponKit.Anchor, new Vector2(-9.5f, 0), 0, me.PlayerID);
        var hook = own.GetComponent<Anchor>()!;
        k.Arena.Test.RunFor(0.4);
        Assert.True(own.HasExploded);
        Assert.True(atPlanet.HasExploded);
        Assert.False(hook.HasAimedAtPlayer);
    }

    [Fact]
    public void An_anchor_hooks_an_enemy_drags_its_owner_over_and_hands_over_the_orbit()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        var bot = k.Bot;
        WeaponKit.Pin(me, new Vector2(-8, -30));
        WeaponKit.Pin(bot, new Vector2(0, -30));
        // A lane of the bot's own choosing, so that the check at the end can tell a lane taken
        // over from the bot.
        bot.Rs!.Lane = 4;
        var anchor = k.Spawn(WeaponKit.Anchor, new Vector2(-6, -30), 180, me.PlayerID);
        var hook = anchor.GetComponent<Anchor>()!;
        k.Arena.Test.RunUntil(() => hook.HasAimedAtPlayer, 1, "hooked");
        Assert.Same(bot.GameObject, hook.PlayerAimed);
        Assert.InRange(hook.StickAngle, -5, 5);
        // Once hooked, the anchor must not touch anything else during the haul, so the colliders
        // of the object and its children are off.
        Assert.All(anchor.GameObject.GetComponentsInChildren<Collider2D>(true), c => Assert.False(c.Enabled));

        // Pinned, the bot holds still while the owner is pulled at 25 units a second.
        var start = me.Transform.Position2.X;
        k.Steps(5);
        // Five steps at 25 units a second give 2.5 units, with a fixed step of 0.02 seconds; the
        // range allows 0.1 either way.
        Assert.InRange(me.Transform.Position2.X - start, 2.4f, 2.6f);
        Assert.False(anchor.HasExploded);
        k.Arena.Test.RunUntil(() => anchor.HasExploded, 1, "handed over");
        // The hand-over copies three things from the bot: lane, the point it circles and the
        // direction. With only some of them the owner would not share the bot's orbit.
        Assert.Equal(4, me.Rs!.Lane);
        Assert.Equal(bot.Rs.RotateAroundPoint, me.Rs.RotateAroundPoint);
        Assert.Equal(bot.Rs.PlanetDirection, me.Rs.PlanetDirection);
        Assert.False(hook.HasLiked);
    }

    [Fact]
    public void An_anchor_hooking_a_pilot_already_near_its_owner_hands_over_on_the_next_step()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        var anchor = ThrowFromBesideTheBot(k);
        var hook = anchor.GetComponent<Anchor>()!;
        k.Arena.Test.RunUntil(() => hook.HasAimedAtPlayer, 1, "hooked");
        var at = me.Transform.Position2;
        k.Steps(1);
        Assert.True(anchor.HasExploded);
        // At 1.8 units the owner is already close enough, so no haul happens and its position is
        // exactly what it was at the hook.
        Assert.Equal(at, me.Transform.Position2);
    }

    /// <summary>
    /// The orbit stream goes out at the end of the hand-over's frame: a pilot still where the haul left it, its step
    /// onto the new lane to come, had every copy jump there and back.
    /// </summary>
    [Fact]
    public void A_pilot_handed_over_is_on_its_new_lane_in_the_step_of_the_hand_over()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        var anchor = ThrowFromBesideTheBot(k, botLane: 4);
        // The pilot has to be free to move here, or it could not step onto the new lane in the
        // step under test.
        me.Rs!.IsMoveable = true;
        var step = k.Arena.Host.Time.FixedStepCount;
        // Single steps stop the loop right at the hand-over; running on would give the pilot later
        // steps to reach its lane and hide a late move. The limit of 50 steps ends the loop if the
        // anchor never hands over.
        while (!anchor.HasExploded && k.Arena.Host.Time.FixedStepCount - step < 50)
        {
            k.Steps(1);
        }
        var pivot = new Vector2(me.Rs.RotateAroundPoint.X, me.Rs.RotateAroundPoint.Y);
        Assert.True(anchor.HasExploded);
        // Being on lane 4 means standing at that lane's radius from the pivot, here to three
        // decimals. Comparing the lane number alone would not show where the pilot is.
        Assert.Equal(me.Rs.LineToRadius(4), Vector2.Distance(me.Transform.Position2, pivot), 3);
    }

    /// <summary>Our pilot, pinned 1.8 units beside the bot, throws an anchor that touches the bot at once.</summary>
    private static FlyingWeapon ThrowFromBesideTheBot(WeaponKit k, int botLane = 3)
    {
        WeaponKit.Pin(k.Ours, new Vector2(-1.8f, -30));
        WeaponKit.Pin(k.Bot, new Vector2(0, -30));
        k.Bot.Rs!.Lane = botLane;
        // Angle 270 flies along +y, so the anchor rises from 1.5 units below the bot straight into
        // it, well away from the owner at its side.
        return k.Spawn(WeaponKit.Anchor, new Vector2(0, -31.5f), 270, k.Ours.PlayerID);
    }

    [Fact]
    public void A_splitter_flying_along_x_releases_three_rockets_ten_degrees_apart_the_middle_one_along_x()
    {
        using var k = new WeaponKit();
        var splitter = k.Spawn(WeaponKit.Splitter, new Vector2(-5, -30), 180, k.Ours.PlayerID);
        var timer = splitter.GetComponent<Splitter>()!;
        k.Arena.Test.RunUntil(() => splitter.HasExploded, 3, "split");
        // Sorting by angle fixes which rocket is which, as the order in which they were made is
        // not relied on.
        var parts = k.Weapons.Where(w => w.WeaponID == Splitter.SplitRocketWeaponID).OrderBy(w => w.Angle).ToList();
        Assert.Equal(3, parts.Count);
        Assert.True(timer.TimeUntilSplit < 0);
        // The flight direction is the angle turned by 180 degrees: 170 flies at -10, 180 at 0 and
        // 190 at +10. The directions below therefore rise in the same order as the angles.
        Assert.Equal(new[] { 170f, 180f, 190f }, parts.Select(p => MathF.Round(p.Angle)));
        // A new rocket has no velocity until it is pushed off in a fixed step, so its direction
        // can only be measured after stepping.
        k.Steps(2);
        var directions = parts.Select(p => MathF.Atan2(p.Rb!.Velocity.Y, p.Rb.Velocity.X) * 180 / MathF.PI).ToArray();
        Assert.InRange(directions[1], -1.5f, 1.5f);
        Assert.InRange(directions[1] - directions[0], 8.5f, 11.5f);
        Assert.InRange(directions[2] - directions[1], 8.5f, 11.5f);
    }

    /// <summary>
    /// Regression: a split's rockets are made during the frame's updates and stream before an update of their own;
    /// their first sample said the origin, standing still, and copies elsewhere appeared there and chased from afar.
    /// </summary>
    [Fact]
    public void A_split_rocket_s_first_sample_says_where_it_is_and_how_it_flies()
    {
        using var k = new WeaponKit();
        var splitter = k.Spawn(WeaponKit.Splitter, new Vector2(-5, -30), 180, k.Ours.PlayerID);
        k.Arena.Test.RunUntil(() => splitter.HasExploded, 3, "split");
        var parts = k.Weapons.Where(w => w.WeaponID == Splitter.SplitRocketWeaponID).ToList();
        Assert.Equal(3, parts.Count);
        // Not pushed off yet: nothing to say.
        Assert.All(parts, part => Assert.Empty(Sample(part)));
        k.Steps(1);
        foreach (var part in parts)
        {
            var sample = Sample(part);
            // Position is the first value written to the stream and velocity the third; a change
            // in the order written breaks these casts or checks.
            var (position, velocity) = ((Vector2)sample[0]!, (Vector2)sample[2]!);
            Assert.InRange(Vector2.Distance(position, part.Transform.Position2), 0, 0.5f);
            Assert.Equal(part.Rb!.Velocity, velocity);
            Assert.True(velocity.Length() > 1, $"the sample says it stands still: {velocity}");
        }
    }

    /// <summary>
    /// Asks the weapon to write its state as it would for the network and returns the values in the
    /// order written; an empty array means it wrote nothing.
    /// </summary>
    private static object?[] Sample(FlyingWeapon weapon)
    {
        var sample = NetStream.ForWriting();
        weapon.OnStream(sample, writing: true);
        return sample.ToArray();
    }

    [Fact]
    public void A_boost_speeds_its_owner_then_eases_off_to_nothing()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        var boost = k.Spawn(WeaponKit.Boost, me.Transform.Position2, 0, me.PlayerID);
        var b = boost.GetComponent<Boost>()!;
        Assert.Equal(20, me.Rs!.AddSpeed);
        Assert.Equal(boost.Definition.Delay, b.Duration);
        // 0.3 seconds before the end the speed is still nearly whole, and 0.2 seconds later it is
        // 0. The fall is thus over before the delay runs out, while the boost still exists to
        // finish it.
        k.Arena.Test.RunFor(boost.Definition.Delay - 0.3);
        Assert.InRange(me.Rs.AddSpeed, 19, 20);
        k.Arena.Test.RunFor(0.2);
        Assert.Equal(0, me.Rs.AddSpeed);
    }

    [Fact]
    public void A_short_boost_starts_falling_at_once_and_one_that_ends_early_leaves_its_last_speed()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        // A delay of 0.4 seconds leaves no time at full speed: a single frame already brings the
        // 20 down a little.
        var template = k.Variant(WeaponKit.Boost, d => d with { Template = "ShortBoost", Delay = 0.4f });
        var shortBoost = k.Spawn(WeaponKit.Boost, me.Transform.Position2, 0, me.PlayerID, template: template);
        k.Arena.Test.Frame();
        Assert.InRange(me.Rs!.AddSpeed, 19, 19.99f);
        k.Arena.Test.RunUntil(() => shortBoost.IsDestroyed, 1, "short boost over");
        Assert.Equal(0, me.Rs.AddSpeed);

        var cut = k.Spawn(WeaponKit.Boost, me.Transform.Position2, 0, me.PlayerID);
        // Ends the boost 0.35 seconds before its time, when the fall has just begun. Nothing
        // lowers the speed after that, so the owner keeps the value it had, somewhere between 18
        // and 19.9.
        k.Arena.Test.RunFor(cut.Definition.Delay - 0.35);
        cut.ExplodeCallFromOwner();
        k.Arena.Test.RunUntil(() => cut.IsDestroyed, 1, "cut short");
        var last = me.Rs.AddSpeed;
        k.Arena.Test.RunFor(0.5);
        Assert.InRange(last, 18, 19.9f);
        Assert.Equal(last, me.Rs.AddSpeed);
    }

    [Fact]
    public void A_jump_pad_throws_a_local_grounded_pilot_up_and_lets_go_when_it_leaves()
    {
        using var k = new WeaponKit();
        var me = k.Ours;
        WeaponKit.Pin(me, new Vector2(0, -30));
        var pad = k.Host.Scenes.Active.Create("JumpPad", go =>
        {
            // The pad's centre is half a unit below the pilot and its radius is 1, so the trigger
            // overlaps the pilot from the first step. Moving the pilot 10 units aside later ends
            // the contact.
            go.Transform.Position2 = new Vector2(0, -30.5f);
            go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Static });
            go.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true });
            go.AddComponent(new JumpPad { Force = 4, Launch = "jump" });
        });
        k.Steps(3);
        Assert.True(me.IsOnJumpPad);
        Assert.Contains("jump", ((Orbitfall.Engine.Audio.SilentAudioOutput)k.Host.Audio.Output).Played);

        WeaponKit.Pin(me, new Vector2(10, -30));
        k.Steps(3);
        Assert.False(me.IsOnJumpPad);
        Assert.False(pad.IsDestroyed);
    }
}
