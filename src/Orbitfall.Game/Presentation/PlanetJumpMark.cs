using Orbitfall.Engine.Objects;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// Shows a pilot's jump to another planet on every client: when the planet it circles changes while it flies (not
/// at a restart), a burst and a trail from where it left. Remote copies learn the jump from the orbit stream, so
/// the planet is watched rather than the jump's callers.
/// </summary>
public sealed class PlanetJumpMark : Behaviour
{
    /// <summary>Template of the burst and trail.</summary>
    public string EffectTemplate { get; set; } = string.Empty;

    private PlayerController? pilot;
    private GameObject? lastPlanet;
    private int lastSeenFrame = -2;

    protected override void Awake() => pilot = GetComponent<PlayerController>();

    protected override void LateUpdate()
    {
        // Only a look: a host that shows nothing skips it.
        if (!Host.PresentsUi || pilot?.Rs is not { } orbit)
        {
            return;
        }
        var planet = orbit.RotateAroundGameObject;
        var frame = Time.FrameCount;
        // A pilot that was away (dead, asleep) or restarted since the last look was placed, not jumping.
        var flying = lastSeenFrame == frame - 1 && !pilot.Health.IsDead && pilot.Respawner.LastRestartFrame < lastSeenFrame;
        if (flying && lastPlanet is not null && planet is not null && planet != lastPlanet)
        {
            Jumped(orbit.Transform.Position);
        }
        lastPlanet = planet;
        lastSeenFrame = frame;
    }

    private void Jumped(System.Numerics.Vector3 from)
    {
        if (!Host.Templates.Contains(EffectTemplate))
        {
            return;
        }
        var effect = Scene.Instantiate(EffectTemplate, from, 0);
        if (effect.GetComponent<JumpTrail>() is { } trail)
        {
            trail.Follow(GameObject, GetComponent<PilotMarking>()?.Hue ?? Engine.Art.ColorF.White);
        }
    }
}
