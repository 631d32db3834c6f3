using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// A damage mark: a red arc on a ring round the middle of the screen, on the side the hit came from. It slides out
/// onto the ring, keeps pointing at the hit while the pilot circles on, and fades away.
/// </summary>
public sealed class DamageFade : Behaviour
{
    /// <summary>Seconds the mark takes to slide out onto its ring.</summary>
    public float timeToReachTarget = 0.25f;

    /// <summary>Seconds from the hit until the mark is gone.</summary>
    public float timeToDissapear = 1.6f;

    /// <summary>Radius of the ring, reference pixels.</summary>
    public float fadeSpeed = 330f;

    private Vector2 hitPosition;
    private float t;
    private float startTime;
    private Image? damageFadeImage;
    private GameManager? gm;
    private CanvasGroup? group;
    private bool placed;

    /// <summary>Where the hit came from (world units).</summary>
    public Vector2 HitPosition => hitPosition;

    protected override void Awake()
    {
        gm = Scene.FindObjectOfType<GameManager>();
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
            Host.Tweens.Fade(group, 0, timeToDissapear - timeToReachTarget).SetDelay(timeToReachTarget).SetEase(Ease.InQuad)
                .OnComplete(() => GameObject.Destroy());
        }
        else
        {
            GameObject.Destroy(timeToDissapear);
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
        var from = gm?.ourPlayer is { IsDestroyed: false } pilot ? pilot.Transform.Position2 : Vector2.Zero;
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
        var progress = timeToReachTarget > 0 ? Math.Clamp(t / timeToReachTarget, 0, 1) : 1;
        var radius = fadeSpeed * (0.55f + 0.45f * Easing.Evaluate(Ease.OutCubic, progress));
        var rad = angle * (MathF.PI / 180f);
        // Screen y grows downwards.
        rect.AnchoredPosition = new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * radius;
        rect.Rotation = 90 - angle;
    }

    public float StartTime => startTime;

    public Image? Image => damageFadeImage;
}
