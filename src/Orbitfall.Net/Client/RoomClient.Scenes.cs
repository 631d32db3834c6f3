using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Client;

public sealed partial class RoomClient
{
    /// <summary>When on, the master client's scene is the room's scene and the others are asked to follow (<see cref="SceneLoadRequested"/>).</summary>
    public bool AutomaticallySyncScene { get; set; }

    /// <summary>The scene this client last reported loading (<see cref="LoadScene"/>, <see cref="SetLoadedScene"/>).</summary>
    public string LoadedScene { get; private set; } = string.Empty;

    /// <summary>
    /// Reports that this client is loading <paramref name="sceneName"/> through the network layer.
    /// With <see cref="AutomaticallySyncScene"/> on, the master client publishes it as the room's
    /// scene so the others follow; on other clients it just records the scene.
    /// </summary>
    public void LoadScene(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        LoadedScene = sceneName;
        if (AutomaticallySyncScene && IsMasterClient)
        {
            Room!.SceneName = sceneName;
            Send(new LoadSceneMessage(sceneName));
        }
    }

    /// <summary>Records the loaded scene without publishing it (a scene loaded outside the network layer).</summary>
    public void SetLoadedScene(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        LoadedScene = sceneName;
    }
}
