using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Free sideways movement and jumping of a pilot's body, and whether it touches something. The orbit drives
/// pilots in a match, so nothing in the match moves them this way; the jump pad reads <see cref="isGrounded"/>.
/// </summary>
public sealed class MovementController : Behaviour
{
    public float groundCheckerRadius = 0.8f;
    public Vector2 groundCheckerOffset;
    public Rigidbody2D? rg;
    public float moveSpeed = 10;
    public float jumpForce = 10;
    public bool isMine;
    public bool allowJump = true;
    public Vector2 movement;
    public bool isGrounded;
    private float inputX;

    public void InputMovement(float x) => inputX = x;

    /// <summary>Sets the vertical velocity to the jump force, keeping the horizontal one.</summary>
    public void Jump()
    {
        if (rg is not null)
        {
            rg.Velocity = new Vector2(rg.Velocity.X, jumpForce);
        }
        allowJump = false;
    }

    protected override void Awake() => rg ??= GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (!isMine)
        {
            // Copies driven by another client stay out of the engine's gravity. Their mass stays the template's:
            // it is what pulls weapons, and a weapon must bend alike on every client.
            if (rg is not null)
            {
                rg.GravityScale = 0;
            }
            return;
        }
        if (isGrounded)
        {
            movement.X = inputX;
        }
        else
        {
            var x = inputX != 0 ? inputX : movement.X;
            movement.X = MoveTowards(x, 0, Time.Delta);
        }
    }

    protected override void FixedUpdate()
    {
        if (isMine && rg is not null)
        {
            rg.Velocity = new Vector2(movement.X * moveSpeed / 10f, rg.Velocity.Y);
            if (rg.Velocity.Y < 0)
            {
                allowJump = true;
            }
        }
        isGrounded = false;
        var centre = Transform.Position2 + groundCheckerOffset;
        foreach (var c in Host.Physics.OverlapCircleAll(centre, groundCheckerRadius))
        {
            if (c.GameObject != GameObject && c.AttachedRigidbody?.GameObject != GameObject)
            {
                isGrounded = true;
                break;
            }
        }
    }

    private static float MoveTowards(float value, float target, float maxStep)
        => Math.Abs(target - value) <= maxStep ? target : value + Math.Sign(target - value) * maxStep;
}
