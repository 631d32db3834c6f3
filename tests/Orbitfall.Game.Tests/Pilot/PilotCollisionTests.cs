/*
 * Checks when a pilot takes part in collisions: a rock on its lane touches it, and death switches
 * its collider off until it is back. Both tests first run the match to its start, then advance it
 * and look at the contacts or the collider.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Content;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;

namespace Orbitfall.Game.Tests.Pilot;

public class PilotCollisionTests
{
    /// <summary>
    /// Records the name of each object whose collision begins with the one it is attached to.
    /// </summary>
    private sealed class ContactProbe : Behaviour
    {
        public List<string> Touched { get; } = new();

        protected override void OnCollisionEnter2D(Collision2D collision) => Touched.Add(collision.GameObject.Name);
    }

    [Fact]
    public void An_orbiting_rock_meets_a_pilot_on_its_lane()
    {
        using var f = new ArenaFixture();
        f.RunUntilStarted();
        var ours = f.Ours;
        var probe = ours.GameObject.AddComponent<ContactProbe>();
        var rs = ours.Rs!;
        var data = new BodyCreationData(0, rs.Lane, rs.RotateAroundPoint, BodyCreationData.DirectionOf(rs.PlanetDirection)).ToArray();
        var rock = f.Host.Network.Instantiate(ArenaTemplates.Rock, ours.Transform.Position, 0, 0, data);
        // Held still, so that its own orbit cannot carry it away from the overlap set up next.
        rock.GetComponent<OrbitMotion>()!.IsMoveable = false;
        rock.Transform.Position = ours.Transform.Position + new Vector3(0.3f, 0, 0);

        f.RunFixedSteps(3);
        Assert.Contains(ArenaTemplates.Rock, probe.Touched);
    }

    [Fact]
    public void A_dead_pilot_has_no_collision_until_it_is_back()
    {
        using var f = new ArenaFixture();
        f.RunUntilStarted();
        var ours = f.Ours;
        var collider = ours.GetComponentInChildren<CircleCollider2D>(includeInactive: true)!;
        Assert.True(collider.Enabled);
        // Deals exactly the health left, so one hit kills; the frames that follow let the death
        // take effect.
        ours.Health.Hurt(ours.Health.Current, 1);
        f.Test.RunFrames(2);
        Assert.False(collider.Enabled);
        Assert.False(collider.IsActiveAndEnabled);

        f.Test.RunUntil(() => !ours.Health.IsDead, 6);
        Assert.True(collider.IsActiveAndEnabled);
    }
}
