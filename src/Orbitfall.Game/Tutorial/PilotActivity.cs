using System.Numerics;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Presentation;

namespace Orbitfall.Game.Tutorial;

/// <summary>
/// What the local player did, read from the pilot and the controls once a step, the same whether the mouse
/// and keys or the on-screen sticks drove them: aiming, shots fired, lane changes, the lane, kills.
/// </summary>
internal sealed class PilotActivity
{
    private Vector2? lastPointer;
    private int lastLane = -1;
    private object? lastPlanet;
    private bool wasAlive;

    /// <summary>The player aimed in the last step: the aim stick held, or the mouse moved with mouse controls.</summary>
    public bool Aiming { get; private set; }

    /// <summary>Rockets and other explosive shots the local pilot fired.</summary>
    public int Shots { get; private set; }

    /// <summary>Lane changes of the living pilot around one planet (a respawn or a jump is none).</summary>
    public int LaneChanges { get; private set; }

    public int Lane { get; private set; } = -1;

    public int Kills { get; private set; }

    /// <summary>Reads the step's state of the local pilot and its controls.</summary>
    public void Observe(MatchController matchController, ControlsManager? controls, Vector2 pointer)
    {
        ArgumentNullException.ThrowIfNull(matchController);
        var sticks = matchController.UseMobileControls;
        var moved = lastPointer is { } before && before != pointer;
        lastPointer = pointer;
        Aiming = sticks ? controls?.MoveStick is { IsHolding: true } : moved;
        if (matchController.OurPlayer is not { IsDestroyed: false } pilot)
        {
            wasAlive = false;
            return;
        }
        Shots = pilot.Arsenal.Shots;
        Kills = pilot.Score.Kills;
        var orbit = pilot.Rs;
        var alive = !pilot.Health.IsDead;
        if (orbit is not null)
        {
            var planet = orbit.RotateAroundGameObject;
            if (alive && wasAlive && ReferenceEquals(planet, lastPlanet) && orbit.Lane != lastLane)
            {
                LaneChanges++;
            }
            lastLane = orbit.Lane;
            lastPlanet = planet;
            Lane = orbit.Lane;
        }
        wasAlive = alive;
    }
}
