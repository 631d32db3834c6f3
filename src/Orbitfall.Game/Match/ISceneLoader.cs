namespace Orbitfall.Game.Match;

/// <summary>Leaves the current scene through the loading screen, handing a message to the next scene.</summary>
public interface ISceneLoader
{
    void LoadScene(string sceneName, string message);
}

/// <summary>No loader: remembers the last request so that a headless run can see it and otherwise does nothing.</summary>
public sealed class NullSceneLoader : ISceneLoader
{
    public string? LastScene { get; private set; }

    public string? LastMessage { get; private set; }

    public void LoadScene(string sceneName, string message)
    {
        LastScene = sceneName;
        LastMessage = message;
    }
}
