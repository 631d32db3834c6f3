using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The HUD's layers: the whole play layer goes at the end of the match, the waiting panel shows until the countdown,
/// and either the touch controls or the mouse-and-keyboard hints show, by the match's controls.
/// </summary>
public sealed class HudPanels : HudPart
{
    public GameObject? Root { get; set; }

    public GameObject? Main { get; set; }

    public GameObject? TouchControls { get; set; }

    /// <summary>Mouse-and-keyboard hints, shown instead of the on-screen controls.</summary>
    public GameObject? DesktopHints { get; set; }

    public GameObject? Waiting { get; set; }

    protected override void Start()
    {
        var touch = Match?.UseMobileControls ?? false;
        TouchControls?.SetActive(touch);
        DesktopHints?.SetActive(!touch);
    }

    protected override void FixedUpdate()
    {
        if (Match is not { } match)
        {
            return;
        }
        SetActive(Root, !match.IsGameOver);
        if (!match.IsGameOver)
        {
            FadingPanel.Set(Waiting, !match.CountdownStarted);
        }
    }
}
