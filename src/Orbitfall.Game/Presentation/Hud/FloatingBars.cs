using System.Numerics;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>Creates the floating health bar and name of every pilot that appears.</summary>
public sealed class FloatingBars : HudPart
{
    public RectTransform? Layer { get; set; }

    public string BarTemplate { get; set; } = string.Empty;

    public void Add(PlayerController pilot)
    {
        if (Layer is null || !Host.Templates.Contains(BarTemplate))
        {
            return;
        }
        var go = Scene.Instantiate(BarTemplate, Vector3.Zero, 0, Layer.Transform);
        if (go.GetComponent<FloatingBar>() is { } bar)
        {
            bar.gm = Match;
            bar.SetOwner(pilot);
        }
    }
}
