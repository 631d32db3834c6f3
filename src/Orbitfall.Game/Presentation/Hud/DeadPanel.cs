/*
 * Polls the local pilot's health each fixed step, switching the panel on death and respawn and
 * rewriting the seconds in between.
 */
using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>While the local pilot is dead: the panel with the seconds to its respawn.</summary>
public sealed class DeadPanel : HudPart
{
    public GameObject? Panel { get; set; }

    public Text? SecondsText { get; set; }

    protected override void Start() => Panel?.SetActive(false);

    protected override void FixedUpdate()
    {
        // After game over, or without a pilot, the panel keeps its last state.
        if (Match is not { isGameOver: false } || LocalPilot is not { } pilot)
        {
            return;
        }
        // Acting only on a change plays the pop-in once per death, not every step.
        if (Panel is not null && Panel.ActiveSelf != pilot.Health.IsDead)
        {
            Panel.SetActive(pilot.Health.IsDead);
            if (pilot.Health.IsDead)
            {
                PopupMotion.PopIn(Panel, fromScale: 0.8f, duration: 0.3f);
            }
        }
        if (pilot.Health.IsDead && SecondsText is not null)
        {
            // Rounded down: 2.9 shows 2, and anything under one second shows 0.
            SecondsText.Value = ((int)MathF.Floor(pilot.Health.RespawnIn)).ToString(CultureInfo.InvariantCulture);
        }
    }
}
