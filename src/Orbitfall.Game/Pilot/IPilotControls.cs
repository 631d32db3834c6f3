namespace Orbitfall.Game.Pilot;

/// <summary>The local human's controls of a pilot: input each frame and the aim marker each fixed step.</summary>
public interface IPilotControls
{
    /// <summary>Runs on the owner of a human pilot while the match runs and the menu is closed.</summary>
    void HandleLocalInput(PlayerController pilot);

    /// <summary>Shows, turns and places the aim marker of a human pilot (every client).</summary>
    void UpdateAimMarker(PlayerController pilot);
}

/// <summary>No controls: the pilot only circles.</summary>
public sealed class NullPilotControls : IPilotControls
{
    public void HandleLocalInput(PlayerController pilot) { }

    public void UpdateAimMarker(PlayerController pilot) { }
}
