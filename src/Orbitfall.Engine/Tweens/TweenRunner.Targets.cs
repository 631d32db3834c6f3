/*
 * Builds tweens for colour, opacity and size from a getter, a setter, an end value and a duration,
 * and passes each to Add. The accessors are static lambdas that receive the target as an argument,
 * so they capture nothing.
 */
using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tweens;

// Colour, fade and size of anything that exposes them (sprites, UI images and rectangles).
public sealed partial class TweenRunner
{
    /// <summary>Tints to <paramref name="to"/>, all four channels.</summary>
    public Tween Color(IColorTarget target, ColorF to, float duration)
    {
        // The Tween constructor accepts a null target, so null has to be rejected here.
        ArgumentNullException.ThrowIfNull(target);
        // Frame marks the creation frame, whose elapsed time the tween does not count.
        return Add(new ValueTween<ColorF, ColorMath>(
            target, target, static s => ((IColorTarget)s).Color, static (s, v) => ((IColorTarget)s).Color = v, to, duration, Frame));
    }

    /// <summary>Fades the opacity to <paramref name="to"/>.</summary>
    public Tween Fade(IAlphaTarget target, float to, float duration)
    {
        // No clamping happens here: with a back ease the setter can receive values slightly
        // outside the range between start and end.
        ArgumentNullException.ThrowIfNull(target);
        return Add(new ValueTween<float, FloatMath>(
            target, target, static s => ((IAlphaTarget)s).Alpha, static (s, v) => ((IAlphaTarget)s).Alpha = v, to, duration, Frame));
    }

    /// <summary>Resizes to a width and height.</summary>
    public Tween Size(ISizeTarget target, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new ValueTween<Vector2, Vector2Math>(
            target, target, static s => ((ISizeTarget)s).Size, static (s, v) => ((ISizeTarget)s).Size = v, to, duration, Frame));
    }

    /// <summary>Resizes the width only.</summary>
    public Tween SizeX(ISizeTarget target, float to, float duration)
    {
        // The setter rereads Size on every step and replaces only X, so a SizeY tween can run on
        // the same target at once. Halfway from 100 to 200 it writes 150 and keeps the current
        // height.
        ArgumentNullException.ThrowIfNull(target);
        return Add(new ValueTween<float, FloatMath>(
            target,
            target,
            static s => ((ISizeTarget)s).Size.X,
            static (s, v) => { var t = (ISizeTarget)s; t.Size = t.Size with { X = v }; },
            to,
            duration,
            Frame));
    }

    /// <summary>Resizes the height only.</summary>
    public Tween SizeY(ISizeTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new ValueTween<float, FloatMath>(
            target,
            target,
            static s => ((ISizeTarget)s).Size.Y,
            static (s, v) => { var t = (ISizeTarget)s; t.Size = t.Size with { Y = v }; },
            to,
            duration,
            Frame));
    }
}
