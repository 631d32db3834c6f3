using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>One countdown number: it lands big in the middle of the screen, settles, fades and is gone within a second.</summary>
public sealed class CountdownText : Behaviour
{
    public Text? Text { get; set; }
    public Text? Shadow { get; set; }
    public CanvasGroup? Group { get; set; }
    public float Stay { get; set; } = 0.55f;
    public float Fade { get; set; } = 0.35f;

    public void Show(string value)
    {
        if (Text is not null)
        {
            Text.Value = value;
        }
        if (Shadow is not null)
        {
            Shadow.Value = value;
        }
        if (GetComponent<RectTransform>() is { } rect)
        {
            PopupMotion.PopIn(rect, Group, fromScale: 1.8f, duration: 0.3f);
        }
        if (Group is not null)
        {
            PopupMotion.FadeOut(Group, Stay, Fade, () => GameObject.Destroy());
        }
        else
        {
            GameObject.Destroy(Stay + Fade);
        }
    }
}
