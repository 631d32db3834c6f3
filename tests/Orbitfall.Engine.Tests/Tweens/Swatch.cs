using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;

namespace Orbitfall.Engine.Tests.Tweens;

/// <summary>A component with a colour, an alpha and a size, as sprites and UI rectangles will have.</summary>
internal sealed class Swatch : Behaviour, IColorTarget, IAlphaTarget, ISizeTarget
{
    private ColorF color = ColorF.White;
    private Vector2 size = new(100, 50);

    public ColorF Color
    {
        get => color;
        set
        {
            ThrowIfDestroyed();
            color = value;
        }
    }

    public float Alpha
    {
        get => color.A;
        set
        {
            ThrowIfDestroyed();
            color = color.WithAlpha(value);
        }
    }

    public Vector2 Size
    {
        get => size;
        set
        {
            ThrowIfDestroyed();
            size = value;
        }
    }

    // A tween that keeps writing to a dead component is the fault the lifetime tests look for.
    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("A tween wrote to a destroyed component.");
        }
    }
}
