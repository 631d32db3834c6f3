using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Game.Weapons;

/// <summary>The short look of an explosion: a shock ring that swells and fades, a core glow that fades, and a sound.</summary>
public sealed class ExplosionFlash : Behaviour
{
    public SpriteRenderer? Ring { get; set; }
    public SpriteRenderer? Glow { get; set; }
    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 6f;
    public float Duration { get; set; } = 0.45f;
    public string Sound { get; set; } = string.Empty;

    private float age;
    private float ringAlpha = 1;
    private float glowAlpha = 1;

    protected override void Awake()
    {
        ringAlpha = Ring?.Color.A ?? 1;
        glowAlpha = Glow?.Color.A ?? 1;
        if (!string.IsNullOrEmpty(Sound))
        {
            Host.Audio.PlayOneShot(Sound);
        }
        Apply(0);
    }

    protected override void Update()
    {
        age += Time.Delta;
        Apply(Math.Clamp(age / Duration, 0, 1));
    }

    private void Apply(float t)
    {
        // Out-cubic: fast at first, as a blast is.
        var eased = 1 - MathF.Pow(1 - t, 3);
        if (Ring is not null)
        {
            Ring.Size = new Vector2(StartSize + (EndSize - StartSize) * eased);
            Ring.Color = Ring.Color.WithAlpha(ringAlpha * (1 - t));
        }
        if (Glow is not null)
        {
            // The core holds a moment, then fades.
            var fade = Math.Clamp((1 - t) * 1.4f, 0, 1);
            Glow.Color = Glow.Color.WithAlpha(glowAlpha * fade * fade);
        }
    }
}
