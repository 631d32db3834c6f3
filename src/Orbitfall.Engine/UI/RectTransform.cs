using System.Numerics;
using Orbitfall.Engine.Tweens;

namespace Orbitfall.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle. Units are reference pixels of the canvas
/// (1920×1080 scaled to the window); y grows downwards like the screen, so anchor (0, 0) is the parent's top
/// left corner and a positive <see cref="AnchoredPosition"/>.Y moves the element down. Scale and rotation
/// apply about the pivot and carry over to the children. UI elements are placed only by this component; their
/// object's <c>Transform</c> pose is not read.
/// </summary>
public sealed class RectTransform : Objects.Behaviour, ISizeTarget
{
    /// <summary>Corner of the parent rectangle (0..1 each axis) that the element's minimum corner follows.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Corner of the parent rectangle that the element's maximum corner follows; equal to
    /// <see cref="AnchorMin"/> for a fixed-size element, apart from it for one that stretches.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element (0..1 each axis) that is placed, scaled and rotated about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors; the size itself for a fixed-size element.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Layout groups of the parent leave this element where it is.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The element's size in reference pixels; setting it keeps the anchors and changes the size delta.</summary>
    public Vector2 Size
    {
        get => ComputeFrame().LocalRect.Size;
        set => SizeDelta += value - Size;
    }

    /// <summary>The top-left corner's offset from <see cref="AnchorMin"/>'s point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from <see cref="AnchorMax"/>'s point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The rectangle in its own space: reference pixels, origin at the pivot.</summary>
    public UiRect Rect => ComputeFrame().LocalRect;

    /// <summary>The rectangle on screen in pixels, before rotation about <see cref="ScreenPivot"/>.</summary>
    public UiRect ScreenRect => ComputeFrame().ScreenRect;

    /// <summary>The axis-aligned screen box around the element as drawn, rotation included.</summary>
    public UiRect ScreenBounds => ComputeFrame().ScreenBounds;

    public Vector2 ScreenPivot => ComputeFrame().ScreenPivot;

    /// <summary>The rotation on screen: this element's and its parents', degrees clockwise.</summary>
    public float ScreenRotation => ComputeFrame().Rotation;

    /// <summary>The parent element's rectangle transform, or null at the top of a tree.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>A screen point in this element's own space (reference pixels from the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => ComputeFrame().TryScreenToLocal(screen, out var local) ? local : Vector2.Zero;

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ComputeFrame().ToScreen);

    public bool ContainsScreenPoint(Vector2 screen) => ComputeFrame().ContainsScreenPoint(screen);

    /// <summary>
    /// Moves the element so its pivot lands on a screen point (a health bar over a pilot, a marker over a
    /// target): the anchored position changes, the anchors stay.
    /// </summary>
    public void MoveToScreenPoint(Vector2 screen)
    {
        if (IsRoot(out _))
        {
            return;
        }
        var parentFrame = ComputeParentFrame();
        if (parentFrame.TryScreenToLocal(screen, out var target) && parentFrame.TryScreenToLocal(ScreenPivot, out var current))
        {
            AnchoredPosition += target - current;
        }
    }

    /// <summary>Stretches over the whole parent, kept <paramref name="insets"/> in from its edges.</summary>
    public RectTransform Stretch(Padding insets = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(insets.Left, insets.Top);
        OffsetMax = new Vector2(-insets.Right, -insets.Bottom);
        return this;
    }

    /// <summary>
    /// A fixed-size element pinned to one point of its parent: anchors and pivot at <paramref name="anchor"/>
    /// (so (1, 0) with position (-20, 20) sits 20 pixels in from the top right corner).
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The frame computed from the current values of this element and its parents.</summary>
    internal UiFrame ComputeFrame() => IsRoot(out var canvas) ? canvas!.RootFrame() : ComputeParentFrame().Child(this);

    /// <summary>The frame this element is placed in: its parent's, or an empty one at the top of a tree.</summary>
    internal UiFrame ComputeParentFrame()
        => Parent is { } parent ? parent.ComputeFrame() : new UiFrame(UiRect.Empty, Matrix3x2.Identity, Vector2.One, 0);

    /// <summary>A canvas is a root; one nested under another element is its own layer only while enabled.</summary>
    private bool IsRoot(out Canvas? canvas)
    {
        canvas = GameObject.GetComponent<Canvas>();
        return canvas is not null && (canvas.Enabled || Parent is null);
    }

    /// <summary>The size this element takes inside a parent rectangle of the given size.</summary>
    internal Vector2 SizeWithin(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;
}
