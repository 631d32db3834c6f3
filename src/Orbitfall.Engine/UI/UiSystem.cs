using Orbitfall.Engine.Core;

namespace Orbitfall.Engine.UI;

/// <summary>
/// The widget trees of one host: the canvases in draw order, their layout, the draw list for the renderer,
/// and (in the other parts of this class) pointer hit tests and the routing of pointer events.
/// </summary>
public sealed partial class UiSystem
{
    private readonly GameHost host;
    private readonly List<Canvas> canvases = new();
    private readonly UiDrawList drawList = new();
    private readonly DrawVisitor drawVisitor;

    internal UiSystem(GameHost host)
    {
        this.host = host;
        drawVisitor = new DrawVisitor(this);
        targetCollector = new RaycastCollector();
    }

    internal GameHost Host => host;

    /// <summary>Font metrics for text layout; the renderer installs its font's, headless hosts keep the fixed ones.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new HeadlessTextMeasurer();

    /// <summary>Natural sprite sizes, for images that keep their aspect; null when no art library is wired.</summary>
    public ISpriteMetrics? SpriteMetrics { get; set; }

    /// <summary>Screen pixels a held pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The active canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            canvases.Sort(CompareCanvases);
            return canvases;
        }
    }

    /// <summary>
    /// Lays out every active canvas and lists what to draw, back to front, in screen pixels. The renderer calls
    /// this after drawing the world; the list is reused by the next call.
    /// </summary>
    public UiDrawList BuildDrawList()
    {
        drawList.Clear();
        foreach (var canvas in Canvases)
        {
            UiTreeWalker.Walk(canvas, drawVisitor);
        }
        return drawList;
    }

    /// <summary>Applies the layout groups now, so rectangles read in the same frame reflect new children.</summary>
    public void UpdateLayout()
    {
        foreach (var canvas in Canvases)
        {
            UiTreeWalker.Walk(canvas, NoVisitor.Instance);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var order = a.SortOrder.CompareTo(b.SortOrder);
        return order != 0 ? order : a.GameObject.Serial.CompareTo(b.GameObject.Serial);
    }

    private sealed class DrawVisitor(UiSystem ui) : IUiVisitor
    {
        public void Visit(RectTransform element, in UiNode node)
        {
            var components = element.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
                {
                    continue;
                }
                if (node.Clip is { } clip && !clip.Overlaps(node.Frame.ScreenBounds))
                {
                    continue;
                }
                graphic.Draw(ui.drawList, node, ui);
            }
        }

        public void PushClip(UiRect clip) => ui.drawList.Add(new PushClipCommand(clip));

        public void PopClip() => ui.drawList.Add(PopClipCommand.Instance);
    }

    private sealed class NoVisitor : IUiVisitor
    {
        public static readonly NoVisitor Instance = new();

        public void Visit(RectTransform element, in UiNode node)
        {
        }

        public void PushClip(UiRect clip)
        {
        }

        public void PopClip()
        {
        }
    }
}
