using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>The in-match menu: Escape (with mouse controls) opens and closes it; its buttons resume or leave.</summary>
public sealed class MatchMenu : HudPart
{
    private bool shown;

    public GameObject? Panel { get; set; }

    /// <summary>The menu is open; the local pilot ignores input meanwhile.</summary>
    public bool IsShown => shown;

    protected override void Start() => Panel?.SetActive(false);

    protected override void Update()
    {
        // Key edges belong to frames: a fixed step can run twice in one frame or not at all.
        if (Host.Input.GetKeyDown(Key.Escape) && Match is { useMobileControls: false, isGameOver: false })
        {
            Show(!(Panel?.ActiveSelf ?? false));
        }
        shown = Panel is { ActiveSelf: true };
    }

    /// <summary>Opens or closes the menu.</summary>
    public void Show(bool show)
    {
        if (Panel is null || Panel.ActiveSelf == show)
        {
            return;
        }
        Panel.SetActive(show);
        if (show)
        {
            PopupMotion.PopIn(Panel, fromScale: 0.85f, duration: 0.25f);
        }
        shown = Panel.ActiveSelf;
    }

    /// <summary>The menu's leave button.</summary>
    public void Leave() => Match?.QuitMatch();
}
