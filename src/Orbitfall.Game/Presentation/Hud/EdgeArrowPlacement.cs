using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>Where an edge arrow stands and how strongly it shows: on the ray from the screen's centre to the pilot.</summary>
public readonly record struct EdgeArrow(Vector2 Position, float AngleDegrees, float Alpha);

/// <summary>
/// Places the arrow of an off-screen pilot: where the line from the screen's centre towards the pilot leaves the
/// arrows' bounds (the screen kept clear of the bottom panel and the edges), pointing at the pilot, and faded by
/// how far outside the screen the pilot is, so that it is gone by the time the pilot comes into view.
/// </summary>
public static class EdgeArrowPlacement
{
    /// <param name="target">The pilot's screen point (pixels, y down).</param>
    /// <param name="screen">The visible screen.</param>
    /// <param name="bounds">Where arrows may stand; its centre region holds the screen's centre.</param>
    /// <param name="fadeBand">Pixels outside the screen over which the arrow fades in fully.</param>
    public static EdgeArrow Place(Vector2 target, UiRect screen, UiRect bounds, float fadeBand)
    {
        var outside = MathF.Max(
            MathF.Max(screen.X - target.X, target.X - screen.Max.X),
            MathF.Max(screen.Y - target.Y, target.Y - screen.Max.Y));
        var alpha = fadeBand <= 0 ? (outside > 0 ? 1 : 0) : Math.Clamp(outside / fadeBand, 0, 1);
        var centre = screen.Center;
        var d = target - centre;
        if (alpha <= 0 || d.LengthSquared() < 1e-6f)
        {
            return new EdgeArrow(centre, 0, 0);
        }
        var reach = float.MaxValue;
        if (d.X != 0)
        {
            reach = MathF.Min(reach, ((d.X > 0 ? bounds.Max.X : bounds.X) - centre.X) / d.X);
        }
        if (d.Y != 0)
        {
            reach = MathF.Min(reach, ((d.Y > 0 ? bounds.Max.Y : bounds.Y) - centre.Y) / d.Y);
        }
        var position = centre + d * Math.Clamp(reach, 0, 1);
        return new EdgeArrow(position, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI), alpha);
    }

    /// <summary>
    /// Moves an arrow that would stand under a HUD panel to the nearest side of that panel that keeps it inside
    /// <paramref name="bounds"/>, <paramref name="pad"/> clear of the panel, still pointing at <paramref name="target"/>.
    /// </summary>
    public static EdgeArrow AvoidPanels(EdgeArrow arrow, Vector2 target, UiRect bounds, IReadOnlyList<UiRect> panels, float pad)
    {
        var position = arrow.Position;
        foreach (var panel in panels)
        {
            if (position.X <= panel.X - pad || position.X >= panel.Max.X + pad || position.Y <= panel.Y - pad || position.Y >= panel.Max.Y + pad)
            {
                continue;
            }
            Vector2[] ways =
            [
                new(panel.X - pad, position.Y),
                new(panel.Max.X + pad, position.Y),
                new(position.X, panel.Y - pad),
                new(position.X, panel.Max.Y + pad),
            ];
            var best = position;
            var bestDistance = float.MaxValue;
            foreach (var way in ways)
            {
                var inside = way.X >= bounds.X && way.X <= bounds.Max.X && way.Y >= bounds.Y && way.Y <= bounds.Max.Y;
                var distance = Vector2.DistanceSquared(way, position);
                if (inside && distance < bestDistance)
                {
                    best = way;
                    bestDistance = distance;
                }
            }
            position = best;
        }
        if (position == arrow.Position)
        {
            return arrow;
        }
        var d = target - position;
        return arrow with { Position = position, AngleDegrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) };
    }
}
