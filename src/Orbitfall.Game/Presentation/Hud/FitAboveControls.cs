using System.Numerics;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// Shrinks a large panel hung from the top edge (the scoreboard) so that it ends above the controls at the bottom:
/// the weapon bar, or with touch controls the sticks and lane buttons, which it must not cover on a short window.
/// </summary>
public sealed class FitAboveControls : HudPart
{
    /// <summary>Distance kept from the top edge, canvas units.</summary>
    public float Top { get; set; }

    /// <summary>Height of the bottom band kept free with mouse controls, canvas units.</summary>
    public float Floor { get; set; }

    /// <summary>Height of the bottom band kept free with touch controls, canvas units.</summary>
    public float TouchFloor { get; set; }

    protected override void LateUpdate()
    {
        if (!Host.PresentsUi || GetComponent<RectTransform>() is not { Parent: { } parent } rect)
        {
            return;
        }
        var room = parent.Rect;
        var floor = Match is { UseMobileControls: true } ? TouchFloor : Floor;
        var scale = Scale(rect.SizeDelta, new Vector2(room.Width - 2 * Top, room.Height - Top - floor));
        if (rect.LocalScale.X != scale)
        {
            rect.LocalScale = new Vector2(scale);
        }
    }

    /// <summary>The largest scale, at most 1, at which <paramref name="size"/> fits <paramref name="room"/>.</summary>
    public static float Scale(Vector2 size, Vector2 room)
    {
        if (size.X <= 0 || size.Y <= 0)
        {
            return 1;
        }
        return Math.Clamp(MathF.Min(room.X / size.X, room.Y / size.Y), 0.1f, 1f);
    }
}
