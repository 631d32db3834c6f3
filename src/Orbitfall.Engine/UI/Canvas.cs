using System.Numerics;

namespace Orbitfall.Engine.UI;

/// <summary>
/// The root of a screen-space widget tree. Its children are laid out in reference pixels
/// (<see cref="ReferenceResolution"/>) scaled to the window: the scale blends the width ratio and the height
/// ratio in log space by <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height, 0.5 halfway),
/// so a 1280×720 window draws a 1920×1080 layout at two thirds. Canvases draw in <see cref="SortOrder"/>
/// (higher on top), ties in creation order. A canvas placed under another element is a separate layer: it
/// covers the whole screen and sorts by its own order.
/// </summary>
public sealed class Canvas : Objects.Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    private RectTransform? rect;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Host.Screen;
            return ComputeScale(screen.Width, screen.Height, ReferenceResolution, MatchWidthOrHeight);
        }
    }

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The scale of a reference layout in a window of the given size.</summary>
    public static float ComputeScale(float width, float height, Vector2 reference, float match)
    {
        if (width <= 0 || height <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1;
        }
        var logWidth = MathF.Log2(width / reference.X);
        var logHeight = MathF.Log2(height / reference.Y);
        var t = Math.Clamp(match, 0, 1);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * t);
    }

    internal UiFrame RootFrame()
    {
        var screen = Host.Screen;
        return UiFrame.Root(screen.Width, screen.Height, ScaleFactor);
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => Host.Ui.Register(this);

    protected internal override void OnDisable() => Host.Ui.Unregister(this);
}
