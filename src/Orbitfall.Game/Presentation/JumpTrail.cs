using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Game.Presentation;

/// <summary>The streak a jumping pilot leaves from where it left its planet, fading as the pilot crosses over.</summary>
public sealed class JumpTrail : Behaviour
{
    public LineRenderer? Line { get; set; }

    /// <summary>The burst ring at the departure, tinted like the trail.</summary>
    public SpriteRenderer? Ring { get; set; }

    public float Duration { get; set; } = 0.8f;

    private GameObject? pilot;
    private Vector3 start;
    private ColorF colour = ColorF.White;
    private float age;

    public void Follow(GameObject jumper, ColorF hue)
    {
        pilot = jumper;
        start = Transform.Position;
        colour = hue;
        if (Ring is not null)
        {
            Ring.Color = hue.WithAlpha(Ring.Color.A);
        }
        Apply();
    }

    protected override void LateUpdate()
    {
        age += Time.Delta;
        if (age >= Duration)
        {
            GameObject.Destroy();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (Line is null || pilot is null || pilot.IsDestroyed)
        {
            return;
        }
        var fade = 1 - Math.Clamp(age / Duration, 0, 1);
        Line.SetPoints([start, pilot.Transform.Position]);
        Line.StartColor = colour.WithAlpha(0);
        Line.EndColor = colour.WithAlpha(0.85f * fade);
    }
}
