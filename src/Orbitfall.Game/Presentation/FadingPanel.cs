using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// A panel that fades in and out instead of popping: shown, it is active and fades up; hidden, it fades down, stops
/// taking the pointer at once and goes inactive when the fade ends.
/// </summary>
public sealed class FadingPanel : Behaviour
{
    public float FadeInSeconds { get; set; } = 0.35f;

    public float FadeOutSeconds { get; set; } = 0.3f;

    private CanvasGroup? group;
    private bool blocks = true;
    private bool interactable = true;

    /// <summary>What the panel was last asked to be; during a fade-out it is still active but no longer shown.</summary>
    public bool Shown { get; private set; } = true;

    protected override void Awake() => Group();

    public void Show(bool show)
    {
        var fade = Group();
        var active = GameObject.ActiveSelf;
        if (show ? Shown && active : !Shown || !active)
        {
            Shown = show;
            return;
        }
        Shown = show;
        Host.Tweens.KillAll(fade);
        // Hidden, it takes no pointer even while it still fades; shown, it takes what it took before.
        fade.Interactable = show && interactable;
        fade.BlocksRaycasts = show && blocks;
        if (show)
        {
            if (!active)
            {
                fade.Alpha = 0;
                GameObject.SetActive(true);
            }
            Host.Tweens.Fade(fade, 1, FadeInSeconds * (1 - fade.Alpha)).SetEase(Ease.OutCubic);
            return;
        }
        Host.Tweens.Fade(fade, 0, FadeOutSeconds * fade.Alpha).SetEase(Ease.InOutCubic).OnComplete(() =>
        {
            if (!Shown)
            {
                GameObject.SetActive(false);
                fade.Alpha = 1;
            }
        });
    }

    private CanvasGroup Group()
    {
        if (group is null)
        {
            group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            blocks = group.BlocksRaycasts;
            interactable = group.Interactable;
        }
        return group;
    }

    /// <summary>Shows or hides <paramref name="panel"/>: through its fade when it has one, at once otherwise.</summary>
    public static void Set(GameObject? panel, bool show)
    {
        if (panel is null)
        {
            return;
        }
        if (panel.GetComponent<FadingPanel>() is { } fading)
        {
            fading.Show(show);
        }
        else if (panel.ActiveSelf != show)
        {
            panel.SetActive(show);
        }
    }

    /// <summary>The panel is (or is becoming) visible.</summary>
    public static bool IsShown(GameObject? panel)
        => panel is not null && (panel.GetComponent<FadingPanel>() is { } fading ? fading.Shown && panel.ActiveSelf : panel.ActiveSelf);
}
