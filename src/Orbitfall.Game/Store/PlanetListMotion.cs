using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Store;

/// <summary>
/// The planet list's motion: it slides so that the focused planet stands in the middle, the focused planet grows
/// and the others darken.
/// </summary>
public sealed class PlanetListMotion
{
    public const float SlideSecondsPerPlanet = 0.5f;
    public const float MaxSlideSeconds = 5f;
    public const float FocusSeconds = 0.5f;
    public const float FocusScale = 2f;

    /// <summary>The planets out of focus are darkened to this tint.</summary>
    public static readonly ColorF UnfocusedTint = new(0.2f, 0.2f, 0.2f, 1f);

    private readonly GameHost host;

    public PlanetListMotion(GameHost host) => this.host = host;

    /// <summary>Seconds of the slide from planet <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float SlideSeconds(int from, int to) => MathF.Min(SlideSecondsPerPlanet * Math.Abs(to - from), MaxSlideSeconds);

    /// <summary>
    /// Slides <paramref name="list"/> so that planet <paramref name="focus"/> stands in the middle, over
    /// <paramref name="seconds"/>; with no time and no slide under way everything is placed at once.
    /// </summary>
    public void Place(RectTransform? list, float spacing, int focus, float seconds, bool sliding)
    {
        if (list is null)
        {
            return;
        }
        var tweens = host.Tweens;
        for (var i = 0; i < list.Transform.ChildCount; i++)
        {
            if (list.Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is not { } entry)
            {
                continue;
            }
            tweens.KillAll(entry);
            var scale = i == focus ? FocusScale : 1f;
            var tint = i == focus ? ColorF.White : UnfocusedTint;
            var image = entry.GetComponent<Image>();
            if (image is not null)
            {
                tweens.KillAll(image);
            }
            if (seconds <= 0 && !sliding)
            {
                entry.LocalScale = new Vector2(scale);
                if (image is not null)
                {
                    image.Color = tint;
                }
                continue;
            }
            tweens.Value(entry.LocalScale, new Vector2(scale), FocusSeconds, s => entry.LocalScale = s, entry);
            if (image is not null)
            {
                tweens.Value(image.Color, tint, FocusSeconds, c => image.Color = c, image);
            }
        }
        tweens.KillAll(list);
        var to = new Vector2(MathF.Round(-spacing * focus), list.AnchoredPosition.Y);
        if (seconds <= 0)
        {
            list.AnchoredPosition = to;
            return;
        }
        tweens.Value(list.AnchoredPosition, to, seconds, p => list.AnchoredPosition = new Vector2(MathF.Round(p.X), p.Y), list)
            .SetEase(Ease.OutCubic);
    }
}
