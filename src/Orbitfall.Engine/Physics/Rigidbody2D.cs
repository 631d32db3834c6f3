using System.Numerics;
using Orbitfall.Engine.Objects;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Orbitfall.Engine.Physics;

/// <summary>
/// A 2D rigid body. Colliders on its object and on its children (that have no body of their own) are its shape.
/// The body moves its transform after each fixed step; setting the transform's pose moves the body.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float mass = 1f;
    private Vector2 velocity;
    private float angularVelocity;
    private float gravityScale = 1f;
    private bool freezeRotation;
    // No linear damping: a weapon in flight keeps its speed; a little angular damping settles spins.
    private const float AngularDamping = 0.05f;
    private bool continuous = true;

    internal AetherBody? Body { get; private set; }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>The transform was set since the last sync.</summary>
    internal bool PoseDirty { get; set; }

    // ---- script-moved bodies (see ScriptedBodies) ----

    /// <summary>Where the body rests between steps.</summary>
    internal Vector2 RestPosition { get; set; }

    internal float RestRotation { get; set; }

    /// <summary>Where a script asked the body to be by the end of the next step.</summary>
    internal Vector2 TargetPosition { get; set; }

    internal float TargetRotation { get; set; }

    internal bool HasTarget { get; set; }

    internal bool IsScripted => bodyType == RigidbodyType2D.Kinematic;

    internal bool IsSimulated => bodyType == RigidbodyType2D.Dynamic;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value)
            {
                return;
            }
            // The body keeps its current motion across the switch.
            velocity = Velocity;
            angularVelocity = AngularVelocity;
            bodyType = value;
            World?.Defer(ApplyTypeChange);
        }
    }

    /// <summary>Mass in world units; shapes do not change it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive finite number.");
            }
            if (mass == value)
            {
                return; // game code sets it every frame
            }
            mass = value;
            World?.Defer(ApplyMass);
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is not null && IsSimulated ? Body.LinearVelocity.ToNumerics() : bodyType == RigidbodyType2D.Static ? Vector2.Zero : velocity;
        set
        {
            if (bodyType == RigidbodyType2D.Static)
            {
                return;
            }
            velocity = value;
            if (IsSimulated)
            {
                World?.Defer(() => Body?.LinearVelocity = velocity.ToAether());
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is not null && IsSimulated ? Body.AngularVelocity * AetherConvert.RadiansToDegrees : bodyType == RigidbodyType2D.Static ? 0 : angularVelocity;
        set
        {
            if (bodyType == RigidbodyType2D.Static)
            {
                return;
            }
            angularVelocity = value;
            if (IsSimulated)
            {
                World?.Defer(() => Body?.AngularVelocity = angularVelocity * AetherConvert.DegreesToRadians);
            }
        }
    }

    /// <summary>How strongly the world's gravity pulls this body (dynamic bodies only).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    /// <summary>Contacts and torques do not turn the body; a script still can.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value)
            {
                return;
            }
            freezeRotation = value;
            World?.Defer(ApplyBodyType);
        }
    }

    /// <summary>
    /// Continuous collision (on by default): a fast body is swept against others each step so that it cannot pass
    /// through a thin one. Switch off for many slow bodies to save time.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            if (continuous == value)
            {
                return;
            }
            continuous = value;
            World?.Defer(ApplyBodyType);
        }
    }

    /// <summary>World position of the body (its transform's).</summary>
    public Vector2 Position
    {
        get => Transform.Position2;
        set => Transform.Position2 = value;
    }

    /// <summary>World rotation in degrees (its transform's).</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsSimulated || World is null || Body is null)
        {
            return;
        }
        if (World.IsLocked)
        {
            World.Defer(() => AddForce(force, mode));
        }
        else if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(force.ToAether());
        }
        else
        {
            // Aether integrates the accumulated force over the next step and clears it afterwards.
            Body.ApplyForce(force.ToAether());
        }
    }

    /// <summary>
    /// Moves the body to this position during the next step. A script-moved body sweeps there and reports what it
    /// touches on the way; a dynamic or static body is placed there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (IsScripted && Body is not null)
        {
            if (!HasTarget)
            {
                TargetRotation = RestRotation;
            }
            TargetPosition = position;
            HasTarget = true;
            return;
        }
        Transform.Position2 = position;
    }

    protected internal override void OnEnable() => Host.Physics.AddBody(this);

    protected internal override void OnDisable() => Host.Physics.RemoveBody(this);

    /// <summary>The velocity a script gave a script-moved body.</summary>
    internal Vector2 ScriptedVelocity => velocity;

    internal float ScriptedAngularVelocity => angularVelocity;

    internal void Attach(PhysicsWorld world, AetherBody body)
    {
        World = world;
        Body = body;
        body.Tag = this;
        RestPosition = Transform.Position2;
        RestRotation = Transform.Rotation;
        HasTarget = false;
        PoseDirty = false;
        ApplyBodyType();
        if (IsSimulated)
        {
            body.LinearVelocity = velocity.ToAether();
            body.AngularVelocity = angularVelocity * AetherConvert.DegreesToRadians;
        }
    }

    /// <summary>Detaches from the world, keeping the velocity for a later re-enable.</summary>
    internal AetherBody? Detach()
    {
        var body = Body;
        if (body is not null && IsSimulated)
        {
            velocity = body.LinearVelocity.ToNumerics();
            angularVelocity = body.AngularVelocity * AetherConvert.RadiansToDegrees;
        }
        Body = null;
        World = null;
        return body;
    }

    private void ApplyTypeChange()
    {
        ApplyBodyType();
        if (Body is { } body)
        {
            RestPosition = body.Position.ToNumerics();
            RestRotation = body.Rotation * AetherConvert.RadiansToDegrees;
            HasTarget = false;
            var moving = bodyType == RigidbodyType2D.Dynamic;
            body.LinearVelocity = moving ? velocity.ToAether() : default;
            body.AngularVelocity = moving ? angularVelocity * AetherConvert.DegreesToRadians : 0;
        }
    }

    internal void ApplyBodyType()
    {
        var body = Body;
        if (body is null)
        {
            return;
        }
        // Every moving body is an Aether dynamic body: Aether reports no contacts between two kinematic bodies.
        body.BodyType = bodyType == RigidbodyType2D.Static ? AetherBodyType.Static : AetherBodyType.Dynamic;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true; // gravity is applied by the world with each body's scale
        body.FixedRotation = freezeRotation;
        body.IsBullet = IsSimulated && continuous;
        body.LinearDamping = 0;
        body.AngularDamping = IsSimulated ? AngularDamping : 0;
        ApplyMass();
    }

    /// <summary>Sets the mass, and scales the rotational inertia of the shapes to it.</summary>
    internal void ApplyMass()
    {
        var body = Body;
        if (body is null || body.BodyType != AetherBodyType.Dynamic)
        {
            return;
        }
        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        // Game rules read Mass; contacts treat a script-moved body as immovable.
        var responseMass = IsScripted ? ScriptedBodies.ImmovableMass : mass;
        body.Mass = responseMass;
        if (!body.FixedRotation && shapeMass > 0 && shapeInertia > 0)
        {
            body.Inertia = shapeInertia * responseMass / shapeMass;
        }
    }
}
