using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Match;

/// <summary>What the match and the pilots tell the head-up display. The HUD component implements it.</summary>
public interface IMatchHud
{
    /// <summary>The in-match menu is open; the local pilot ignores input meanwhile.</summary>
    bool IsMenuShown { get; }

    void DisplayMessage(string message, FeedLineKind type);

    void UpdateBoards();

    /// <summary>Shows or hides the switch-planet button; <paramref name="planet"/> is where it leads.</summary>
    void SetPlanetSwitch(bool show, GameObject? planet);

    /// <summary>The local pilot jumps to the planet the switch-planet button shows, if it shows one.</summary>
    void ChangePlanet();

    void SpawnFloatingBar(GameObject pilot);

    /// <summary>Flashes the hurt overlay of the local pilot.</summary>
    void Hurt();
}

/// <summary>No HUD: every notification is dropped.</summary>
public sealed class NullMatchHud : IMatchHud
{
    public bool IsMenuShown => false;

    public void DisplayMessage(string message, FeedLineKind type) { }

    public void UpdateBoards() { }

    public void SetPlanetSwitch(bool show, GameObject? planet) { }

    public void ChangePlanet() { }

    public void SpawnFloatingBar(GameObject pilot) { }

    public void Hurt() { }
}
