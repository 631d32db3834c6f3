using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.UI;

/// <summary>What a walk over the widget tree does at each element.</summary>
internal interface IUiVisitor
{
    void Visit(RectTransform element, in UiNode node);

    void PushClip(UiRect clip);

    void PopClip();
}

/// <summary>
/// Walks a canvas in draw order (parents before children, earlier siblings first), applying layout groups,
/// canvas groups and masks on the way down. Inactive objects and their children are skipped, and so are
/// nested canvases, which are walked as layers of their own.
/// </summary>
internal static class UiTreeWalker
{
    public static void Walk(Canvas canvas, IUiVisitor visitor)
    {
        var root = canvas.RectTransform;
        if (!root.GameObject.ActiveInHierarchy)
        {
            return;
        }
        Visit(root, new UiNode(canvas.RootFrame(), null, 1, true), visitor);
    }

    private static void Visit(RectTransform element, UiNode node, IUiVisitor visitor)
    {
        var go = element.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            node = node with { Alpha = node.Alpha * group.Alpha, BlocksRaycasts = node.BlocksRaycasts && group.BlocksRaycasts };
        }
        visitor.Visit(element, node);

        var layout = go.GetComponent<LayoutGroup>();
        if (layout is { IsActiveAndEnabled: true })
        {
            layout.Arrange(element, node.Frame.LocalRect);
        }

        var clipped = false;
        if (go.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            var bounds = node.Frame.ScreenBounds;
            var clip = node.Clip is { } outer ? outer.Intersect(bounds) : bounds;
            node = node with { Clip = clip };
            visitor.PushClip(clip);
            clipped = true;
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is null || child.GetComponent<Canvas>() is { Enabled: true })
            {
                continue;
            }
            PrepareFit(childRect, node.Frame.LocalRect);
            Visit(childRect, node with { Frame = node.Frame.Child(childRect) }, visitor);
        }

        if (clipped)
        {
            visitor.PopClip();
        }
    }

    /// <summary>A layout group that sizes its own element to its children does so before the element is placed.</summary>
    private static void PrepareFit(RectTransform element, UiRect parentRect)
    {
        var layout = element.GameObject.GetComponent<LayoutGroup>();
        if (layout is { IsActiveAndEnabled: true })
        {
            layout.FitToChildren(element, parentRect.Size);
        }
    }
}
