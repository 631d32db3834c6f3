using System.Numerics;

namespace Orbitfall.Game.Presentation;

public sealed partial class Joystick
{
    protected override void Update()
    {
        if (!isShootstick && isHolding)
        {
            AimStep();
        }
    }

    protected override void FixedUpdate()
    {
        if (controls is not null)
        {
            var (needsTarget, playerId) = controls.FindTarget();
            hasToTargetFirst = needsTarget;
            hasAimed = playerId != 0;
            aimedPlayerID = playerId;
        }
        if (isHolding)
        {
            timeHold = Time.Now - timeHoldStart;
        }
    }

    /// <summary>The aim stick's step: knob, deflection, camera lean and zoom, and the pilot's aim.</summary>
    private void AimStep()
    {
        var target = isHolding ? inputPos : snapsBack ? Vector2.Zero : inputPos;
        var knob = PlaceKnob(target);
        xValue = knob.X / restriction;
        // Values are y-up like the world; the touch area's local y grows downwards.
        yValue = -knob.Y / restriction;
        progress = knob.Length() / restriction;
        if (cc is not null)
        {
            cc.followOffset = new Vector2(3 * xValue, 3 * yValue);
            cc.SetZoom(progress >= AimedZoomFrom && isHolding ? "aimed" : "normal");
        }
        if (Pilot is { } pilot && isHolding)
        {
            pilot.Arsenal.AimAngle = MathF.Atan2(-yValue, -xValue) * (180f / MathF.PI);
        }
    }

    private Vector2 PlaceKnob(Vector2 target)
    {
        var length = target.Length();
        var knob = length > restriction ? target * (restriction / length) : target;
        if (stick is not null)
        {
            stick.AnchoredPosition = knob;
        }
        return knob;
    }
}
