using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>One line of the kill feed: slides in from the right, stays a few seconds, fades and removes itself.</summary>
public sealed class MessageLine : Behaviour
{
    public Text? text;
    public CanvasGroup? group;

    /// <summary>The part that slides; the row itself stays where the feed's layout puts it.</summary>
    public RectTransform? body;

    /// <summary>The backing pill, sized to its text.</summary>
    public RectTransform? pill;
    public float pillPadding = 44;
    public float stay = 4f;
    public float fade = 0.6f;

    /// <summary>The feed keeps this many lines; an older one leaves early when a new one arrives.</summary>
    public const int MaxLines = 5;

    public void Show(string message, Engine.Art.ColorF colour)
    {
        if (text is not null)
        {
            text.Value = message;
            text.Color = colour;
            if (pill is not null && pill.Parent is { } row)
            {
                var room = row.Size.X > 0 ? row.Size.X : float.MaxValue;
                var width = Math.Min(text.GetPreferredSize().X + pillPadding, room);
                pill.SizeDelta = pill.SizeDelta with { X = width };
            }
        }
        if (body is not null)
        {
            PopupMotion.SlideIn(body, new Vector2(80, 0));
        }
        if (group is not null)
        {
            group.Alpha = 0;
            Host.Tweens.Fade(group, 1, 0.25f);
            PopupMotion.FadeOut(group, stay, fade, () => GameObject.Destroy());
        }
        else
        {
            GameObject.Destroy(stay + fade);
        }
    }
}
