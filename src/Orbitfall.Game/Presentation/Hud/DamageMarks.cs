using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>Damage marks at the middle of the screen that point at where the explosion was.</summary>
public sealed class DamageMarks : HudPart
{
    public RectTransform? Layer { get; set; }

    public string MarkTemplate { get; set; } = string.Empty;

    public void Show(Vector2 explosion)
    {
        if (Layer is null || !Host.Templates.Contains(MarkTemplate))
        {
            return;
        }
        var go = Scene.Instantiate(MarkTemplate, Vector3.Zero, 0, Layer.Transform);
        go.GetComponent<DamageFade>()?.MoveToPosition(explosion);
    }
}
