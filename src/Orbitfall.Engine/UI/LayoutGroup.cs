using System.Numerics;

namespace Orbitfall.Engine.UI;

/// <summary>
/// Places the active children of its element (those not marked <see cref="RectTransform.IgnoreLayout"/>), in
/// hierarchy order, inside the element's rectangle less <see cref="Padding"/>. A placed child is pinned to its
/// parent's top left corner (its anchors are overwritten); its size is kept unless the group controls it.
/// </summary>
public abstract class LayoutGroup : Objects.Behaviour
{
    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the space.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The element grows or shrinks with its children along the axis they flow in (a scroll view's content).</summary>
    public bool FitToContent { get; set; }

    internal abstract void Arrange(RectTransform self, UiRect rect);

    /// <summary>The axis the children flow in and the size the element needs along it.</summary>
    internal abstract (int Axis, float Size) ContentExtent(List<RectTransform> children, Vector2 ownSize);

    internal void FitToChildren(RectTransform self, Vector2 parentSize)
    {
        if (!FitToContent)
        {
            return;
        }
        var own = self.SizeWithin(parentSize);
        var (axis, size) = ContentExtent(Children(self), own);
        var span = Get(self.AnchorMax - self.AnchorMin, axis) * Get(parentSize, axis);
        self.SizeDelta = With(self.SizeDelta, axis, size - span);
    }

    protected static List<RectTransform> Children(RectTransform self)
    {
        var list = new List<RectTransform>();
        foreach (var child in self.Transform.Children)
        {
            var go = child.GameObject;
            if (go.ActiveSelf && !go.IsDestroyed && go.GetComponent<RectTransform>() is { IgnoreLayout: false } rect)
            {
                list.Add(rect);
            }
        }
        return list;
    }

    /// <summary>Puts a child's top left corner at <paramref name="topLeft"/> from the parent's top left, at <paramref name="size"/>.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + size * child.Pivot;
    }

    protected static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
