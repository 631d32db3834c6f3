using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Match;

/// <summary>The local human's Controls of a Pilot: input each frame and the aim marker each fixed step.</summary>
public interface IPilotControls
{
    /// <summary>Runs on the Owner of a human Pilot while the match runs and the menu is closed.</summary>
    void HandleLocalInput(PlayerController pilot);

    /// <summary>Shows, turns and places the aim marker of a human Pilot (every client).</summary>
    void UpdateAimMarker(PlayerController pilot);
}

/// <summary>No Controls: the Pilot only circles.</summary>
public sealed class NullPilotControls : IPilotControls
{
    public void HandleLocalInput(PlayerController pilot) { }

    public void UpdateAimMarker(PlayerController pilot) { }
}
