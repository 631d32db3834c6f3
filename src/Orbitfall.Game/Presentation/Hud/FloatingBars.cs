using System.Numerics;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// Creates the floating health bar and name of every pilot that appears, and places them each frame so that the
/// names of pilots close together do not cover each other.
/// </summary>
public sealed class FloatingBars : HudPart
{
    public RectTransform? Layer { get; set; }

    public string BarTemplate { get; set; } = string.Empty;

    /// <summary>Gap between stacked names, canvas units.</summary>
    public float Gap { get; set; } = 4;

    private readonly List<FloatingBar> bars = new();
    private readonly List<FloatingBar> placing = new();
    private readonly List<Vector2> anchors = new();
    private readonly List<UiRect> boxes = new();

    protected override void LateUpdate()
    {
        bars.RemoveAll(b => b.IsDestroyed);
        if (!Host.PresentsUi)
        {
            return;
        }
        placing.Clear();
        anchors.Clear();
        boxes.Clear();
        var scale = Layer is { } layer && layer.Rect.Width > 0 ? layer.ScreenRect.Width / layer.Rect.Width : 1;
        foreach (var bar in bars)
        {
            if (bar.ScreenAnchor() is not { } anchor)
            {
                continue;
            }
            if (bar.IsOwnerDead || bar.GetComponent<RectTransform>() is not { } rect)
            {
                // Nothing shows on a dead pilot's bar: it keeps its place and takes none from the others.
                bar.PlaceAt(anchor);
                continue;
            }
            var size = rect.Rect.Size * scale;
            placing.Add(bar);
            anchors.Add(anchor);
            // The pivot is the middle of the lower edge.
            boxes.Add(new UiRect(anchor.X - size.X / 2, anchor.Y - size.Y, size.X, size.Y));
        }
        var shifts = LabelLayout.Separate(boxes, Gap * scale);
        for (var i = 0; i < placing.Count; i++)
        {
            placing[i].PlaceAt(anchors[i] + new System.Numerics.Vector2(0, shifts[i]));
        }
    }

    public void Add(PlayerController pilot)
    {
        if (Layer is null || !Host.Templates.Contains(BarTemplate))
        {
            return;
        }
        var go = Scene.Instantiate(BarTemplate, Vector3.Zero, 0, Layer.Transform);
        if (go.GetComponent<FloatingBar>() is { } bar)
        {
            bar.MatchController = Match;
            bar.SetOwner(pilot);
            bar.Managed = true;
            bars.Add(bar);
        }
    }
}
