using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>The local pilot's buttons: a lane out or in, and the jump to the planet in reach (shown only then).</summary>
public sealed class PilotButtons : HudPart
{
    private GameObject? target;

    public GameObject? JumpButton { get; set; }

    protected override void Start() => JumpButton?.SetActive(false);

    /// <summary>Shows or hides the jump button; <paramref name="planet"/> is where it leads.</summary>
    public void SetJump(bool show, GameObject? planet)
    {
        if (JumpButton is not null && JumpButton.ActiveSelf != show)
        {
            JumpButton.SetActive(show);
            if (show)
            {
                PopupMotion.PopIn(JumpButton, fromScale: 0.5f, duration: 0.3f);
            }
        }
        target = planet;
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

    /// <summary>The jump button.</summary>
    public void Jump()
    {
        if (target is not null && LocalPilot?.Rs is { } orbit)
        {
            orbit.SwitchToPlanet(target);
        }
    }
}
