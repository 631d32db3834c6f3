using nkast.Aether.Physics2D;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbitfall.Engine.Physics;

/// <summary>
/// The rule for script-moved bodies (<see cref="RigidbodyType2D.Kinematic"/>): pilots, orbiting planets and
/// asteroids follow scripted paths and must still report contacts with each other, which Aether never does for its
/// own kinematic bodies. So every such body is an Aether dynamic body without gravity:
/// <list type="bullet">
/// <item>Before each step it is driven from where it rests to its target (the pose a script set, or
/// <see cref="Rigidbody2D.MovePosition"/>, advanced by its own velocity) by the velocity (target − rest) / dt, so
/// that the bodies it meets are hit with its real speed. A target further than Aether's per-step travel cap is
/// reached by a jump instead (a respawn is no sweep).</item>
/// <item>After the step it is put exactly on its target: contacts never push it off its path.</item>
/// <item>Contacts between two bodies that are not dynamic (script-moved or static) are reported but get no
/// response, so a script-moved body passes through them.</item>
/// </list>
/// A dynamic body meeting a script-moved body is pushed as by an immovable body: in the contact solver a
/// script-moved body weighs <see cref="ImmovableMass"/> (its <see cref="Rigidbody2D.Mass"/> stays what game rules
/// read). With its own mass, a fast light body would push it aside within the step and, once it is put back on its
/// path, pass through it.
/// </summary>
internal static class ScriptedBodies
{
    /// <summary>Mass of a script-moved body in Aether's contact solver: heavy enough to be immovable in practice.</summary>
    public const float ImmovableMass = 1e6f;

    public static void BeforeStep(Rigidbody2D rb, float dt)
    {
        var body = rb.Body!;
        var basePosition = rb.HasTarget ? rb.TargetPosition : rb.RestPosition;
        var baseRotation = rb.HasTarget ? rb.TargetRotation : rb.RestRotation;
        var goal = basePosition + rb.ScriptedVelocity * dt;
        var goalRotation = baseRotation + rb.ScriptedAngularVelocity * dt;
        rb.TargetPosition = goal;
        rb.TargetRotation = goalRotation;
        rb.HasTarget = true;

        var travel = goal - rb.RestPosition;
        if (travel.LengthSquared() <= Settings.MaxTranslationSquared)
        {
            var rest = rb.RestPosition.ToAether();
            var restAngle = rb.RestRotation * AetherConvert.DegreesToRadians;
            if (Moved(body, rest, restAngle))
            {
                body.SetTransformIgnoreContacts(ref rest, restAngle);
            }
            body.LinearVelocity = (travel / dt).ToAether();
            body.AngularVelocity = rb.FreezeRotation
                ? 0
                : AetherConvert.DeltaAngle(rb.RestRotation, goalRotation) * AetherConvert.DegreesToRadians / dt;
        }
        else
        {
            var p = goal.ToAether();
            body.SetTransformIgnoreContacts(ref p, goalRotation * AetherConvert.DegreesToRadians);
            body.LinearVelocity = AetherVector2.Zero;
            body.AngularVelocity = 0;
        }
    }

    public static void AfterStep(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var goal = rb.TargetPosition;
        var goalRotation = rb.TargetRotation;
        var p = goal.ToAether();
        var angle = goalRotation * AetherConvert.DegreesToRadians;
        if (Moved(body, p, angle))
        {
            body.SetTransformIgnoreContacts(ref p, angle);
        }
        rb.RestPosition = goal;
        rb.RestRotation = goalRotation;
        rb.HasTarget = false;
        var t = rb.Transform;
        if (t.Position2 != goal)
        {
            t.Position2 = goal;
        }
        if (t.Rotation != goalRotation)
        {
            t.Rotation = goalRotation;
        }
    }

    /// <summary>Off its pose by more than rounding (driving by velocity lands within a few ulps of the target).</summary>
    private static bool Moved(nkast.Aether.Physics2D.Dynamics.Body body, AetherVector2 position, float angle)
        => (body.Position - position).LengthSquared() > 1e-10f || MathF.Abs(body.Rotation - angle) > 1e-6f;

    /// <summary>Pre-solve: no response unless a dynamic body takes part.</summary>
    public static void FilterResponse(AetherContact contact)
    {
        if (!IsDynamic(contact.FixtureA.Body.Tag) && !IsDynamic(contact.FixtureB.Body.Tag))
        {
            contact.Enabled = false;
        }
    }

    private static bool IsDynamic(object? tag) => tag is Rigidbody2D { IsSimulated: true };
}
