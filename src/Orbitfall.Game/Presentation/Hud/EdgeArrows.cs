using Orbitfall.Engine.Art;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// An arrow at the screen's edge for every other pilot out of view, bots and humans alike, in the pilot's hue and
/// pointing at it; it fades as the pilot comes into view. The arrows keep above the weapon bar.
/// </summary>
public sealed class EdgeArrows : HudPart
{
    public RectTransform? Layer { get; set; }

    public string ArrowSprite { get; set; } = string.Empty;

    /// <summary>Arrow size and its distance from the screen's edges, canvas units.</summary>
    public float ArrowSize { get; set; } = 54;

    public float Inset { get; set; } = 40;

    /// <summary>Canvas units outside the screen over which an arrow fades in.</summary>
    public float FadeBand { get; set; } = 140;

    public float MaxAlpha { get; set; } = 0.9f;

    /// <summary>The bottom panel the arrows keep above (the weapon bar).</summary>
    public RectTransform? AvoidBelow { get; set; }

    /// <summary>Panels at the edges that an arrow steps around rather than hide under, while they show.</summary>
    public IReadOnlyList<RectTransform> AvoidPanels { get; set; } = [];

    private readonly List<UiRect> panels = new();

    private readonly Dictionary<PlayerController, Image> arrows = new();
    private readonly List<PlayerController> gone = new();

    /// <summary>The arrow of a pilot, while it has one (for tests and look checks).</summary>
    public Image? ArrowOf(PlayerController pilot) => arrows.GetValueOrDefault(pilot);

    protected override void LateUpdate()
    {
        if (!Host.PresentsUi || Layer is null || Match is not { } match || Camera.Main(Host) is not { } camera)
        {
            return;
        }
        var scale = Layer.Rect.Width > 0 ? Layer.ScreenRect.Width / Layer.Rect.Width : 1;
        var screen = new UiRect(0, 0, Host.Screen.Width, Host.Screen.Height);
        var inset = Inset * scale;
        var bottom = screen.Max.Y - inset;
        if (AvoidBelow is { GameObject.ActiveInHierarchy: true })
        {
            bottom = MathF.Min(bottom, AvoidBelow.ScreenBounds.Y - inset * 0.5f);
        }
        var bounds = UiRect.FromMinMax(new(inset, inset), new(screen.Max.X - inset, MathF.Max(bottom, screen.Center.Y)));
        panels.Clear();
        foreach (var panel in AvoidPanels)
        {
            if (panel.GameObject.ActiveInHierarchy)
            {
                panels.Add(panel.ScreenBounds);
            }
        }
        var own = LocalPilot;
        foreach (var pilot in arrows.Keys)
        {
            if (pilot.IsDestroyed)
            {
                gone.Add(pilot);
            }
        }
        foreach (var pilot in gone)
        {
            arrows[pilot].GameObject.Destroy();
            arrows.Remove(pilot);
        }
        gone.Clear();
        foreach (var entry in match.Pilots.All)
        {
            if (entry is not PlayerController pilot || pilot == own)
            {
                continue;
            }
            var shown = !match.IsGameOver && !pilot.Health.IsDead && pilot.GameObject.ActiveInHierarchy;
            var place = default(EdgeArrow);
            if (shown)
            {
                var target = camera.WorldToScreen(pilot.Transform.Position);
                place = EdgeArrowPlacement.Place(target, screen, bounds, FadeBand * scale);
                place = place.Alpha > 0 ? EdgeArrowPlacement.AvoidPanels(place, target, bounds, panels, ArrowSize * scale * 0.6f) : place;
            }
            Show(pilot, place);
        }
    }

    private void Show(PlayerController pilot, EdgeArrow place)
    {
        if (!arrows.TryGetValue(pilot, out var image))
        {
            if (place.Alpha <= 0)
            {
                return;
            }
            image = Create(pilot);
        }
        var visible = place.Alpha > 0;
        if (image.GameObject.ActiveSelf != visible)
        {
            image.GameObject.SetActive(visible);
        }
        if (!visible)
        {
            return;
        }
        var hue = pilot.GetComponent<PilotMarking>()?.Hue ?? ColorF.White;
        image.Color = hue.WithAlpha(MaxAlpha * place.Alpha);
        var rect = image.GameObject.GetComponent<RectTransform>()!;
        // Screen angles (y down) and widget rotation turn the same way: clockwise on screen.
        rect.Rotation = place.AngleDegrees;
        rect.MoveToScreenPoint(place.Position);
    }

    private Image Create(PlayerController pilot)
    {
        Image? image = null;
        var rect = Layer!.CreateChild("Arrow-" + pilot.PlayerID, go => image = go.AddComponent(new Image { Sprite = ArrowSprite, RaycastTarget = false }));
        rect.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(ArrowSize));
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        arrows[pilot] = image!;
        return image!;
    }
}
