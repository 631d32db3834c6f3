using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>One line of the kill feed: slides in from the right, stays a few seconds, fades and removes itself.</summary>
public sealed class MessageLine : Behaviour
{
    public Text? Text { get; set; }
    public CanvasGroup? Group { get; set; }

    /// <summary>The part that slides; the row itself stays where the feed's layout puts it.</summary>
    public RectTransform? Body { get; set; }

    /// <summary>The backing pill, sized to its text.</summary>
    public RectTransform? Pill { get; set; }
    public float PillPadding { get; set; } = 44;
    public float Stay { get; set; } = 4f;
    public float Fade { get; set; } = 0.6f;

    /// <summary>The feed keeps this many lines; an older one leaves early when a new one arrives.</summary>
    public const int MaxLines = 5;

    public void Show(string message, Engine.Art.ColorF colour)
    {
        if (Text is not null)
        {
            Text.Value = message;
            Text.Color = colour;
            if (Pill is not null && Pill.Parent is { } row)
            {
                var room = row.Size.X > 0 ? row.Size.X : float.MaxValue;
                var width = Math.Min(Text.GetPreferredSize().X + PillPadding, room);
                Pill.SizeDelta = Pill.SizeDelta with { X = width };
            }
        }
        if (Body is not null)
        {
            PopupMotion.SlideIn(Body, new Vector2(80, 0));
        }
        if (Group is not null)
        {
            Group.Alpha = 0;
            Host.Tweens.Fade(Group, 1, 0.25f);
            PopupMotion.FadeOut(Group, Stay, Fade, () => GameObject.Destroy());
        }
        else
        {
            GameObject.Destroy(Stay + Fade);
        }
    }
}
