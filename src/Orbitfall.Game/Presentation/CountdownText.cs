using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>One countdown number: it lands big in the middle of the screen, settles, fades and is gone within a second.</summary>
public sealed class CountdownText : Behaviour
{
    public Text? text;
    public Text? shadow;
    public CanvasGroup? group;
    public float stay = 0.55f;
    public float fade = 0.35f;

    public void Show(string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
        if (shadow is not null)
        {
            shadow.Value = value;
        }
        if (GetComponent<RectTransform>() is { } rect)
        {
            PopupMotion.PopIn(rect, group, fromScale: 1.8f, duration: 0.3f);
        }
        if (group is not null)
        {
            PopupMotion.FadeOut(group, stay, fade, () => GameObject.Destroy());
        }
        else
        {
            GameObject.Destroy(stay + fade);
        }
    }
}
