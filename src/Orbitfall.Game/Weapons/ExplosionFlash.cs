using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Game.Weapons;

/// <summary>The short look of an explosion: a shock ring that swells and fades, a core glow that fades, and a sound.</summary>
public sealed class ExplosionFlash : Behaviour
{
    public SpriteRenderer? ring;
    public SpriteRenderer? glow;
    public float startSize = 0.5f;
    public float endSize = 6f;
    public float duration = 0.45f;
    public string sound = string.Empty;

    private float age;
    private float ringAlpha = 1;
    private float glowAlpha = 1;

    protected override void Awake()
    {
        ringAlpha = ring?.Color.A ?? 1;
        glowAlpha = glow?.Color.A ?? 1;
        if (!string.IsNullOrEmpty(sound))
        {
            Host.Audio.PlayOneShot(sound);
        }
        Apply(0);
    }

    protected override void Update()
    {
        age += Time.Delta;
        Apply(Math.Clamp(age / duration, 0, 1));
    }

    private void Apply(float t)
    {
        // Out-cubic: fast at first, as a blast is.
        var eased = 1 - MathF.Pow(1 - t, 3);
        if (ring is not null)
        {
            ring.Size = new Vector2(startSize + (endSize - startSize) * eased);
            ring.Color = ring.Color.WithAlpha(ringAlpha * (1 - t));
        }
        if (glow is not null)
        {
            // The core holds a moment, then fades.
            var fade = Math.Clamp((1 - t) * 1.4f, 0, 1);
            glow.Color = glow.Color.WithAlpha(glowAlpha * fade * fade);
        }
    }
}
