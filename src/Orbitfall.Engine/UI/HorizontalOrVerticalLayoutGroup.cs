/*
 * Lays children out in a line along MainAxis and reports the length that line needs. Arrange works
 * in two passes, first settling each size and the total, then placing children from the aligned
 * start. Vector components are picked by axis number, so the same code serves rows and columns.
 */
using System.Numerics;

namespace Orbitfall.Engine.UI;

/// <summary>Children in one row or one column, <see cref="Spacing"/> apart.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the group's inner width (in a column) or share it evenly (in a row).</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>Children take the group's inner height (in a row) or share it evenly (in a column).</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>
    /// 0 runs along x (a row), 1 along y (a column); the cross axis is computed as 1 minus this.
    /// </summary>
    private protected abstract int MainAxis { get; }

    internal override void Arrange(RectTransform self, UiRect rect)
    {
        var children = Children(self);
        if (children.Count == 0)
        {
            return;
        }
        var main = MainAxis;
        var cross = 1 - main;
        var innerMin = new Vector2(Padding.Left, Padding.Top);
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var controlMain = main == 1 ? ControlChildHeight : ControlChildWidth;
        var controlCross = main == 1 ? ControlChildWidth : ControlChildHeight;
        // Even share after the gaps: 3 children in 320 with spacing 10 get 300 / 3 = 100. It stops
        // at 0 when the gaps alone overflow.
        var shared = MathF.Max(0, (Get(inner, main) - Spacing * (children.Count - 1)) / children.Count);

        var sizes = new Vector2[children.Count];
        var total = Spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].SizeWithin(rect.Size);
            if (controlMain)
            {
                size = With(size, main, shared);
            }
            if (controlCross)
            {
                size = With(size, cross, Get(inner, cross));
            }
            sizes[i] = size;
            total += Get(size, main);
        }

        var alignMain = main == 1 ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        var alignCross = main == 1 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        // Leftover length times the alignment factor: inner 400, total 320 and factor 0.5 start 40
        // past the padding. The leftover is negative when children overflow.
        var position = Get(innerMin, main) + (Get(inner, main) - total) * alignMain;
        for (var i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            var crossPosition = Get(innerMin, cross) + (Get(inner, cross) - Get(size, cross)) * alignCross;
            var topLeft = With(With(Vector2.Zero, main, position), cross, crossPosition);
            Place(children[i], topLeft, size);
            position += Get(size, main) + Spacing;
        }
    }

    /// <summary>
    /// Sums the SizeWithin lengths, leaving the control flags out; with no children the padding
    /// alone remains.
    /// </summary>
    internal override (int Axis, float Size) ContentExtent(List<RectTransform> children, Vector2 ownSize)
    {
        var main = MainAxis;
        var size = main == 1 ? Padding.Vertical : Padding.Horizontal;
        for (var i = 0; i < children.Count; i++)
        {
            size += Get(children[i].SizeWithin(ownSize), main) + (i > 0 ? Spacing : 0);
        }
        return (main, size);
    }
}
