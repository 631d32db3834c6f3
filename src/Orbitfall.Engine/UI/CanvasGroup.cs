using Orbitfall.Engine.Tweens;

namespace Orbitfall.Engine.UI;

/// <summary>Fades, disables or lets the pointer through a whole subtree at once (popups fading in and out).</summary>
public sealed class CanvasGroup : Objects.Behaviour, IAlphaTarget
{
    private float alpha = 1;

    /// <summary>Multiplies the alpha of everything below, 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When cleared, buttons, sliders, toggles and input fields below ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When cleared, the pointer passes through everything below as if it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
