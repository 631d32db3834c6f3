/*
 * Update repeats the aim step while the aim stick is held, and FixedUpdate refreshes the target
 * state and hold time. OnPointerUp reads that state to allow a shot, and Fire passes the player id
 * on. Pointer events call AimStep too, so a release takes effect at once.
 */
using System.Numerics;

namespace Orbitfall.Game.Presentation;

public sealed partial class Joystick
{
    protected override void Update()
    {
        if (!IsShootStick && IsHolding)
        {
            AimStep();
        }
    }

    protected override void FixedUpdate()
    {
        if (Controls is not null)
        {
            var (needsTarget, playerId) = Controls.FindTarget();
            HasToTargetFirst = needsTarget;
            HasAimed = playerId != 0;
            AimedPlayerID = playerId;
        }
        if (IsHolding)
        {
            TimeHold = Time.Now - TimeHoldStart;
        }
    }

    /// <summary>The aim stick's step: knob, deflection, camera lean and zoom, and the pilot's aim.</summary>
    private void AimStep()
    {
        // On release with SnapsBack set the target is zero, which also centres the camera lean.
        var target = IsHolding ? InputPos : SnapsBack ? Vector2.Zero : InputPos;
        var knob = PlaceKnob(target);
        XValue = knob.X / Restriction;
        // Values are y-up like the world; the touch area's local y grows downwards.
        YValue = -knob.Y / Restriction;
        Progress = knob.Length() / Restriction;
        if (CameraController is not null)
        {
            CameraController.FollowOffset = new Vector2(3 * XValue, 3 * YValue);
            CameraController.SetZoom(Progress >= AimedZoomFrom && IsHolding ? "aimed" : "normal");
        }
        if (Pilot is { } pilot && IsHolding)
        {
            // Both signs are flipped, so the angle points opposite to the pull: straight up gives
            // -90.
            pilot.Arsenal.AimAngle = MathF.Atan2(-YValue, -XValue) * (180f / MathF.PI);
        }
    }

    private Vector2 PlaceKnob(Vector2 target)
    {
        var length = target.Length();
        // With Restriction 100, (300, 400) has length 500 and shrinks to (60, 80).
        var knob = length > Restriction ? target * (Restriction / length) : target;
        if (Stick is not null)
        {
            Stick.AnchoredPosition = knob;
        }
        return knob;
    }
}
