using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// Opens and closes the match's pause panel: Escape (with mouse controls) or the pause button. One panel at a
/// time; it is created from its template when it opens and is gone once it has closed.
/// </summary>
public sealed class MatchMenu : HudPart
{
    private PausePanel? open;

    /// <summary>The pause panel's template.</summary>
    public string PanelTemplate { get; set; } = string.Empty;

    /// <summary>Where the panel is created.</summary>
    public RectTransform? Layer { get; set; }

    /// <summary>The panel is open; the local pilot ignores input meanwhile.</summary>
    public bool IsShown => open is { IsOpen: true };

    /// <summary>The open panel, or null.</summary>
    public PausePanel? Panel => IsShown ? open : null;

    protected override void Update()
    {
        // Key edges belong to frames: a fixed step can run twice in one frame or not at all.
        if (Host.Input.GetKeyDown(Key.Escape) && Match is { UseMobileControls: false, IsGameOver: false })
        {
            Show(!IsShown);
        }
    }

    /// <summary>The pause button: opens the panel, or closes it when open.</summary>
    public void Toggle() => Show(!IsShown);

    /// <summary>Opens or closes the panel.</summary>
    public void Show(bool show)
    {
        if (!show)
        {
            open?.Resume();
            return;
        }
        if (IsShown || Layer is null || Match is not { IsGameOver: false } || !Host.Templates.Contains(PanelTemplate))
        {
            return;
        }
        var go = Scene.Instantiate(PanelTemplate, Vector3.Zero, 0, Layer.Transform);
        var panel = go.GetComponent<PausePanel>() ?? throw new InvalidOperationException($"The template '{PanelTemplate}' has no pause panel.");
        panel.OnExit = Leave;
        panel.Closing += OnClosing;
        open = panel;
    }

    /// <summary>Leaves the match through its quit.</summary>
    public void Leave() => Match?.QuitMatch();

    private void OnClosing(PausePanel panel)
    {
        panel.Closing -= OnClosing;
        if (open == panel)
        {
            open = null;
        }
    }
}
