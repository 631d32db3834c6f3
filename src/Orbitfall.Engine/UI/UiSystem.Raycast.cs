using System.Numerics;

namespace Orbitfall.Engine.UI;

public sealed partial class UiSystem
{
    private readonly RaycastCollector targetCollector;

    /// <summary>The topmost raycast-target graphic at a screen point, or null when the point is not over the UI.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        CollectTargets();
        return HitTest(screen);
    }

    /// <summary>Every raycast-target graphic at a screen point, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screen)
    {
        CollectTargets();
        var hits = new List<Graphic>();
        var targets = targetCollector.Targets;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].Contains(screen))
            {
                hits.Add(targets[i].Graphic);
            }
        }
        return hits;
    }

    /// <summary>Whether a screen point lies over a raycast-target graphic.</summary>
    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) is not null;

    private void CollectTargets()
    {
        targetCollector.Targets.Clear();
        foreach (var canvas in Canvases)
        {
            UiTreeWalker.Walk(canvas, targetCollector);
        }
    }

    private Graphic? HitTest(Vector2 screen)
    {
        var targets = targetCollector.Targets;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].Contains(screen))
            {
                return targets[i].Graphic;
            }
        }
        return null;
    }

    private readonly record struct RaycastTarget(Graphic Graphic, UiFrame Frame, UiRect? Clip)
    {
        public bool Contains(Vector2 screen) => (Clip is not { } clip || clip.Contains(screen)) && Frame.ContainsScreenPoint(screen);
    }

    /// <summary>Lists the raycast targets in draw order, so the last one containing a point is on top.</summary>
    private sealed class RaycastCollector : IUiVisitor
    {
        public List<RaycastTarget> Targets { get; } = new();

        public void Visit(RectTransform element, in UiNode node)
        {
            if (!node.BlocksRaycasts)
            {
                return;
            }
            var components = element.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic)
                {
                    Targets.Add(new RaycastTarget(graphic, node.Frame, node.Clip));
                }
            }
        }

        public void PushClip(UiRect clip)
        {
        }

        public void PopClip()
        {
        }
    }
}
