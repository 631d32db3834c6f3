using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.UI;

/// <summary>
/// One step of drawing the UI, in screen pixels (origin top left, y down). Rotated commands turn by
/// <c>Rotation</c> degrees clockwise about <c>Pivot</c> (a screen point); with Raylib's "Pro" calls that is
/// dest = (Pivot, Rect.Size), origin = Pivot − Rect.Min. Colours are final: tint and group alpha applied.
/// </summary>
public abstract record UiDrawCommand;

/// <summary>A plain rectangle, with rounded corners when <see cref="CornerRadius"/> (pixels) is above 0.</summary>
public sealed record FillRectCommand(UiRect Rect, ColorF Color, float CornerRadius, float Rotation, Vector2 Pivot) : UiDrawCommand;

/// <summary>
/// A sprite from the art library by name (null: a solid rectangle in <see cref="Color"/>), stretched over
/// <see cref="Rect"/>, showing the part <see cref="Uv"/> of its texture (0..1, top left origin; horizontal and
/// vertical fills are already cut into Rect and Uv). A radial fill is left to the renderer:
/// <see cref="FillMethod"/> is <see cref="ImageFillMethod.Radial360"/> and the pie covers
/// <see cref="FillAmount"/> of the turn, starting at the <see cref="FillOrigin"/> edge's middle,
/// clockwise on screen when <see cref="Clockwise"/>.
/// </summary>
public sealed record SpriteCommand(
    string? Sprite,
    UiRect Rect,
    UiRect Uv,
    ColorF Color,
    ImageFillMethod FillMethod,
    float FillAmount,
    ImageFillOrigin FillOrigin,
    bool Clockwise,
    float Rotation,
    Vector2 Pivot) : UiDrawCommand;

/// <summary>
/// One laid-out line of text. <see cref="Rect"/> is the line's box: its left edge is where the string starts,
/// its height the measurer's line height for <see cref="FontSize"/> pixels; draw the string vertically centred
/// in it. Wrapping and alignment are already done with the host's text measurer.
/// </summary>
public sealed record TextCommand(string Text, UiRect Rect, float FontSize, bool Bold, ColorF Color, float Rotation, Vector2 Pivot) : UiDrawCommand;

/// <summary>Clip what follows to <see cref="Rect"/> (already intersected with any enclosing clip) until the matching pop.</summary>
public sealed record PushClipCommand(UiRect Rect) : UiDrawCommand;

/// <summary>Restore the clip that was in force before the matching push (none at the outermost level).</summary>
public sealed record PopClipCommand : UiDrawCommand
{
    public static PopClipCommand Instance { get; } = new();
}
