using System.Numerics;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>The HUD's shared motions: popups scale and fade in, slide and fade out. Nothing appears without one.</summary>
public static class PopupMotion
{
    /// <summary>Scales <paramref name="rect"/> from <paramref name="fromScale"/> to 1 with a slight overshoot while it fades in.</summary>
    public static void PopIn(RectTransform rect, CanvasGroup? group, float fromScale = 0.6f, float duration = 0.35f)
    {
        var tweens = rect.Host.Tweens;
        tweens.KillAll(rect);
        rect.LocalScale = new Vector2(fromScale);
        tweens.Value(fromScale, 1f, duration, s => rect.LocalScale = new Vector2(s), rect).SetEase(Ease.OutBack);
        if (group is not null)
        {
            tweens.KillAll(group);
            group.Alpha = 0;
            tweens.Fade(group, 1, duration * 0.6f).SetEase(Ease.OutCubic);
        }
    }

    /// <summary>Pops in a panel object (its rectangle and, when it has one, its canvas group).</summary>
    public static void PopIn(Engine.Objects.GameObject panel, float fromScale, float duration)
    {
        if (panel.GetComponent<RectTransform>() is { } rect)
        {
            PopIn(rect, panel.GetComponent<CanvasGroup>(), fromScale, duration);
        }
    }

    /// <summary>Fades out after <paramref name="delay"/>, then runs <paramref name="done"/>.</summary>
    public static void FadeOut(CanvasGroup group, float delay, float duration, Action? done = null)
    {
        var tween = group.Host.Tweens.Fade(group, 0, duration).SetDelay(delay).SetEase(Ease.InOutCubic);
        if (done is not null)
        {
            tween.OnComplete(done);
        }
    }

    /// <summary>Slides <paramref name="rect"/> in from <paramref name="offset"/> away from where it stands.</summary>
    public static void SlideIn(RectTransform rect, Vector2 offset, float duration = 0.3f)
    {
        var end = rect.AnchoredPosition;
        rect.AnchoredPosition = end + offset;
        rect.Host.Tweens.Value(end + offset, end, duration, p => rect.AnchoredPosition = p, rect).SetEase(Ease.OutCubic);
    }
}
