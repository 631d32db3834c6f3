using System.Numerics;

namespace Orbitfall.Engine.UI;

/// <summary>A sprite of the art library, or a plain (optionally rounded) rectangle, filling its element.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of the sprite in the art library; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public string? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Part shown, 0..1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount { get; set; } = 1;

    public ImageFillOrigin FillOrigin { get; set; }

    /// <summary>Direction of a radial fill: clockwise on screen when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fit the sprite inside the rectangle with its own proportions, centred (needs sprite metrics).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a plain rectangle, reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sizes the element to the sprite's natural size when the host knows it.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null && Host.Ui.SpriteMetrics is { } metrics && metrics.TryGetSize(Sprite, out var size))
        {
            RectTransform.Size = size;
        }
    }

    internal override void Draw(UiDrawList list, in UiNode node, UiSystem ui)
    {
        var color = DrawColor(node.Alpha);
        var fill = FillMethod == ImageFillMethod.None ? 1f : Math.Clamp(FillAmount, 0f, 1f);
        if (color.A <= 0 || fill <= 0)
        {
            return;
        }
        var frame = node.Frame;
        var rect = frame.ScreenRect;
        if (PreserveAspect && Sprite is not null && ui.SpriteMetrics is { } metrics && metrics.TryGetSize(Sprite, out var natural))
        {
            rect = FitAspect(rect, natural);
        }
        var uv = new UiRect(0, 0, 1, 1);
        if (fill < 1 && FillMethod == ImageFillMethod.Horizontal)
        {
            var w = rect.Width * fill;
            (rect, uv) = FillOrigin == ImageFillOrigin.Right
                ? (rect with { X = rect.Right - w, Width = w }, new UiRect(1 - fill, 0, fill, 1))
                : (rect with { Width = w }, new UiRect(0, 0, fill, 1));
        }
        else if (fill < 1 && FillMethod == ImageFillMethod.Vertical)
        {
            var h = rect.Height * fill;
            (rect, uv) = FillOrigin == ImageFillOrigin.Top
                ? (rect with { Height = h }, new UiRect(0, 0, 1, fill))
                : (rect with { Y = rect.Bottom - h, Height = h }, new UiRect(0, 1 - fill, 1, fill));
        }
        var radial = fill < 1 && FillMethod == ImageFillMethod.Radial360;
        if (Sprite is null && !radial)
        {
            var radius = CornerRadius * MathF.Min(frame.Scale.X, frame.Scale.Y);
            list.Add(new FillRectCommand(rect, color, radius, frame.Rotation, frame.ScreenPivot));
            return;
        }
        list.Add(new SpriteCommand(
            Sprite, rect, uv, color,
            radial ? ImageFillMethod.Radial360 : ImageFillMethod.None,
            fill, FillOrigin, FillClockwise, frame.Rotation, frame.ScreenPivot));
    }

    private static UiRect FitAspect(UiRect rect, Vector2 natural)
    {
        if (natural.X <= 0 || natural.Y <= 0 || rect.IsEmpty)
        {
            return rect;
        }
        var scale = MathF.Min(rect.Width / natural.X, rect.Height / natural.Y);
        var size = natural * scale;
        var min = rect.Center - size / 2;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
