using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Arena;

/// <summary>
/// A body's orbit on the lanes of a gravity planet, as the arena sees it: the map puts the bodies it creates on their
/// lane, and a planet shows its rings around the local pilot's lane. The orbit component implements it.
/// </summary>
public interface ILaneOrbit
{
    int Lane { get; }

    /// <summary>The gravity planet circled, if any.</summary>
    GameObject? RotateAroundGameObject { get; }

    /// <summary>Puts the body on that lane at once: its next orbit step lands on the lane's radius.</summary>
    void PutOnLane(int lane);
}
