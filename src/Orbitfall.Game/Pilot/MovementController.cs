using System.Numerics;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Free sideways movement and jumping of a pilot's body, and whether it touches something. The orbit drives
/// pilots in a match, so nothing in the match moves them this way; the jump pad reads <see cref="isGrounded"/>.
/// </summary>
public sealed class MovementController : Behaviour
{
    public float groundCheckerRadius = 0.5f;
    public Vector2 groundCheckerOffset;
    public float moveSpeed = 10;
    public float jumpForce = 10;
    public bool isMine;
    public bool allowJump = true;
    public Vector2 movement;
    public bool isGrounded;
    private float inputX;

    public void InputMovement(float x) => inputX = x;

    public void Jump() => allowJump = false;

    protected override void Update()
    {
        if (!isMine)
        {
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

    private static float MoveTowards(float value, float target, float maxStep)
        => Math.Abs(target - value) <= maxStep ? target : value + Math.Sign(target - value) * maxStep;
}
