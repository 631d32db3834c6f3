using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Free sideways movement and jumping of a pilot's body, and whether it touches something. The orbit drives
/// pilots in a match, so nothing in the match moves them this way; the jump pad reads <see cref="IsGrounded"/>.
/// </summary>
public sealed class MovementController : Behaviour
{
    public float GroundCheckerRadius { get; set; } = 0.8f;
    public Vector2 GroundCheckerOffset { get; set; }
    public Rigidbody2D? Rg { get; set; }
    public float MoveSpeed { get; set; } = 10;
    public float JumpForce { get; set; } = 10;
    public bool IsMine { get; set; }
    public bool AllowJump { get; set; } = true;
    public Vector2 Movement { get; set; }

    /// <summary>
    /// Whether the ground checker touches another object. Asked when read: only the jump pad and a sideways move
    /// need it, and a query per pilot and step was the largest cost of a headless match.
    /// </summary>
    public bool IsGrounded
    {
        get
        {
            var centre = Transform.Position2 + GroundCheckerOffset;
            foreach (var c in Host.Physics.OverlapCircleAll(centre, GroundCheckerRadius))
            {
                if (c.GameObject != GameObject && c.AttachedRigidbody?.GameObject != GameObject)
                {
                    return true;
                }
            }
            return false;
        }
    }
    private float inputX;

    public void InputMovement(float x) => inputX = x;

    /// <summary>Sets the vertical velocity to the jump force, keeping the horizontal one.</summary>
    public void Jump()
    {
        if (Rg is not null)
        {
            Rg.Velocity = new Vector2(Rg.Velocity.X, JumpForce);
        }
        AllowJump = false;
    }

    protected override void Awake() => Rg ??= GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (!IsMine)
        {
            // Copies driven by another client stay out of the engine's gravity. Their mass stays the template's:
            // it is what pulls weapons, and a weapon must bend alike on every client.
            if (Rg is not null)
            {
                Rg.GravityScale = 0;
            }
            return;
        }
        if (inputX == 0 && Movement.X == 0)
        {
            return; // standing still, grounded or not
        }
        if (IsGrounded)
        {
            Movement = Movement with { X = inputX };
        }
        else
        {
            var x = inputX != 0 ? inputX : Movement.X;
            Movement = Movement with { X = MoveTowards(x, 0, Time.Delta) };
        }
    }

    protected override void FixedUpdate()
    {
        if (IsMine && Rg is not null)
        {
            Rg.Velocity = new Vector2(Movement.X * MoveSpeed / 10f, Rg.Velocity.Y);
            if (Rg.Velocity.Y < 0)
            {
                AllowJump = true;
            }
        }
    }

    private static float MoveTowards(float value, float target, float maxStep)
        => Math.Abs(target - value) <= maxStep ? target : value + Math.Sign(target - value) * maxStep;
}
