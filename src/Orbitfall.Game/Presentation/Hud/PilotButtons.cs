using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The local pilot's buttons: a lane out or in, and the jump to the planet in reach. The jump button outlives the
/// reach by <see cref="LingerSeconds"/> so that a planet passing by can still be clicked, and goes while the pilot
/// is destroyed.
/// </summary>
public sealed class PilotButtons : HudPart
{
    private GameObject? target;
    private float lastInReach = float.NegativeInfinity;

    public GameObject? JumpButton { get; set; }

    /// <summary>How long the jump button stays after its planet went out of reach.</summary>
    public float LingerSeconds { get; set; } = 1.2f;

    /// <summary>The planet the jump button leads to while it shows.</summary>
    public GameObject? JumpTarget => target;

    protected override void Start() => JumpButton?.SetActive(false);

    /// <summary>The pilot's reach test, every fixed step: <paramref name="planet"/> is in reach when <paramref name="show"/> is set.</summary>
    public void SetJump(bool show, GameObject? planet)
    {
        if (show && planet is not null && LocalPilot is { Health.IsDead: false })
        {
            target = planet;
            lastInReach = Time.Now;
            ShowJump(true);
        }
    }

    protected override void FixedUpdate()
    {
        var alive = LocalPilot is { Health.IsDead: false } && Match is { IsGameOver: false };
        if (target is not null && (!alive || Time.Now - lastInReach > LingerSeconds))
        {
            target = null;
            ShowJump(false);
        }
    }

    /// <summary>Lane buttons and the fire stick: +1 outwards, −1 inwards, without the lane-step cool-down.</summary>
    public void StepLane(int direction)
    {
        Host.Log.Info(HudTexts.MoveLane + (Match?.Tutorial ?? false));
        // Like the keys, the buttons do nothing before the start, after the end or while the pilot is dead.
        if (Match is { GameStarted: true, IsGameOver: false } && LocalPilot is { Health.IsDead: false } pilot)
        {
            pilot.Rs?.MovePlayerLine(direction);
        }
    }

    /// <summary>The jump button: off to the planet it shows, once.</summary>
    public void Jump()
    {
        if (target is not null && LocalPilot is { Health.IsDead: false, Rs: { } orbit })
        {
            orbit.SwitchToPlanet(target);
            target = null;
            ShowJump(false);
        }
    }

    private void ShowJump(bool show)
    {
        if (JumpButton is null || FadingPanel.IsShown(JumpButton) == show)
        {
            return;
        }
        if (show && !JumpButton.ActiveSelf)
        {
            JumpButton.SetActive(true);
            PopupMotion.PopIn(JumpButton, fromScale: 0.5f, duration: 0.3f);
        }
        FadingPanel.Set(JumpButton, show);
    }
}
