using System.Numerics;

namespace Orbitfall.Engine.UI;

/// <summary>
/// Where one rectangle of the widget tree lands on screen: its rectangle in its own space (reference pixels,
/// origin at its pivot) and the mapping from that space to screen pixels.
/// </summary>
internal readonly struct UiFrame
{
    public UiFrame(UiRect localRect, Matrix3x2 toScreen, Vector2 scale, float rotation)
    {
        LocalRect = localRect;
        ToScreen = toScreen;
        Scale = scale;
        Rotation = rotation;
    }

    public UiRect LocalRect { get; }

    public Matrix3x2 ToScreen { get; }

    /// <summary>Screen pixels per local unit along x and y.</summary>
    public Vector2 Scale { get; }

    /// <summary>Sum of the rotations down the tree, degrees, clockwise on screen.</summary>
    public float Rotation { get; }

    public Vector2 ScreenPivot => ToScreen.Translation;

    /// <summary>The rectangle on screen before rotation about <see cref="ScreenPivot"/>.</summary>
    public UiRect ScreenRect => new(
        ScreenPivot.X + LocalRect.X * Scale.X,
        ScreenPivot.Y + LocalRect.Y * Scale.Y,
        LocalRect.Width * Scale.X,
        LocalRect.Height * Scale.Y);

    /// <summary>The axis-aligned box around the rectangle as drawn, rotation included.</summary>
    public UiRect ScreenBounds
    {
        get
        {
            if (Rotation == 0)
            {
                return ScreenRect;
            }
            var r = LocalRect;
            var a = Vector2.Transform(r.Min, ToScreen);
            var b = Vector2.Transform(new Vector2(r.Right, r.Y), ToScreen);
            var c = Vector2.Transform(r.Max, ToScreen);
            var d = Vector2.Transform(new Vector2(r.X, r.Bottom), ToScreen);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return UiRect.FromMinMax(min, max);
        }
    }

    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => TryScreenToLocal(screen, out var local) && LocalRect.Contains(local);

    /// <summary>The frame of a child placed in this one.</summary>
    public UiFrame Child(RectTransform child)
    {
        var parent = LocalRect;
        var anchorMin = parent.Min + child.AnchorMin * parent.Size;
        var anchorMax = parent.Min + child.AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + child.SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, child.Pivot) + child.AnchoredPosition;
        var local = new UiRect(-child.Pivot.X * size.X, -child.Pivot.Y * size.Y, size.X, size.Y);
        var toParent = Matrix3x2.CreateScale(child.LocalScale)
            * Matrix3x2.CreateRotation(child.Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivotPoint);
        return new UiFrame(local, toParent * ToScreen, Scale * child.LocalScale, Rotation + child.Rotation);
    }

    /// <summary>The frame of a canvas: the whole screen, in reference pixels scaled by <paramref name="scale"/>.</summary>
    public static UiFrame Root(float screenWidth, float screenHeight, float scale)
    {
        var local = new UiRect(0, 0, screenWidth / scale, screenHeight / scale);
        return new UiFrame(local, Matrix3x2.CreateScale(scale), new Vector2(scale), 0);
    }
}
