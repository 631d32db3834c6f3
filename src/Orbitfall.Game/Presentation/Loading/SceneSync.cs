using Orbitfall.Engine.Core;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Presentation.Loading;

/// <summary>
/// Follows the room's scene: when the master client of the room loads a scene (automatic scene sync on), this
/// client goes there through the loading screen too. One per host, attached by the scenes that use the room.
/// </summary>
public sealed class SceneSync
{
    private readonly GameHost host;
    private RoomClient? client;

    private SceneSync(GameHost host)
    {
        this.host = host;
    }

    /// <summary>Makes sure the host's current room client is followed; cheap to call again.</summary>
    public static SceneSync Attach(GameHost host)
    {
        if (!host.App.TryGet<SceneSync>(out var sync))
        {
            sync = new SceneSync(host);
            host.App.Set(sync);
        }
        sync.Follow(host.Network.Client);
        return sync;
    }

    private void Follow(RoomClient? current)
    {
        if (current == client)
        {
            return;
        }
        if (client is not null)
        {
            client.SceneLoadRequested -= OnSceneLoadRequested;
        }
        client = current;
        if (client is not null)
        {
            client.SceneLoadRequested += OnSceneLoadRequested;
        }
    }

    private void OnSceneLoadRequested(string sceneName)
    {
        if (!host.Scenes.IsRegistered(sceneName))
        {
            host.Log.Warning($"The room plays in scene '{sceneName}', which this app does not have.");
            return;
        }
        if (!DataCarrier.IsHeadingTo(host, sceneName))
        {
            DataCarrier.LoadScene(host, sceneName);
        }
    }
}
