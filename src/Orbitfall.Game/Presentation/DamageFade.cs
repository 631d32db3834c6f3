using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// A damage mark: a red bar on a ring round the local pilot, on the side the hit came from. It slides out onto the
/// ring, keeps pointing at the hit while the pilot circles on, and fades away. The ring is centred on the pilot
/// rather than the screen, because near the map's edges the camera stops and the pilot leaves the middle.
/// </summary>
public sealed class DamageFade : Behaviour
{
    /// <summary>Seconds the mark takes to slide out onto its ring.</summary>
    public float TimeToReachTarget { get; set; } = 0.25f;

    /// <summary>Seconds from the hit until the mark is gone.</summary>
    public float TimeToDisappear { get; set; } = 1.6f;

    /// <summary>Radius of the ring, reference pixels.</summary>
    public float FadeSpeed { get; set; } = 150f;

    private Vector2 hitPosition;
    private float t;
    private float startTime;
    private Image? damageFadeImage;
    private MatchController? matchController;
    private CanvasGroup? group;
    private bool placed;

    /// <summary>Where the hit came from (world units).</summary>
    public Vector2 HitPosition => hitPosition;

    protected override void Awake()
    {
        matchController = Scene.FindObjectOfType<MatchController>();
        damageFadeImage = GetComponentInChildren<Image>();
        group = GetComponent<CanvasGroup>();
        startTime = Time.Now;
    }

    public void MoveToPosition(Vector2 newHitPosition)
    {
        hitPosition = newHitPosition;
        t = 0;
        placed = true;
        Place();
        if (group is not null)
        {
            group.Alpha = 1;
            Host.Tweens.Fade(group, 0, TimeToDisappear - TimeToReachTarget).SetDelay(TimeToReachTarget).SetEase(Ease.InQuad)
                .OnComplete(() => GameObject.Destroy());
        }
        else
        {
            GameObject.Destroy(TimeToDisappear);
        }
    }

    protected override void Update()
    {
        if (!placed)
        {
            return;
        }
        t += Time.Delta;
        Place();
    }

    /// <summary>The mark's angle on screen, degrees counter-clockwise from the right, from the local pilot to the hit.</summary>
    public float DirectionDegrees()
    {
        var from = matchController?.OurPlayer is { IsDestroyed: false } pilot ? pilot.Transform.Position2 : Vector2.Zero;
        var d = hitPosition - from;
        return d == Vector2.Zero ? 90 : MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }

    private void Place()
    {
        if (GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var angle = DirectionDegrees();
        var progress = TimeToReachTarget > 0 ? Math.Clamp(t / TimeToReachTarget, 0, 1) : 1;
        var radius = FadeSpeed * (0.55f + 0.45f * Easing.Evaluate(Ease.OutCubic, progress));
        var rad = angle * (MathF.PI / 180f);
        // Screen y grows downwards.
        rect.AnchoredPosition = PilotOffset(rect) + new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * radius;
        rect.Rotation = 90 - angle;
    }

    /// <summary>The local pilot's place on screen relative to the middle, in the mark's parent's units.</summary>
    private Vector2 PilotOffset(RectTransform rect)
    {
        if (matchController?.OurPlayer is not { IsDestroyed: false } pilot || Engine.Rendering.Camera.Main(Host) is not { } camera || rect.Parent is not { } parent)
        {
            return Vector2.Zero;
        }
        var screen = camera.WorldToScreen(pilot.Transform.Position);
        var local = parent.ScreenToLocal(screen);
        var middle = parent.ScreenToLocal(parent.ScreenRect.Center);
        return local - middle;
    }

    public float StartTime => startTime;

    public Image? Image => damageFadeImage;
}
