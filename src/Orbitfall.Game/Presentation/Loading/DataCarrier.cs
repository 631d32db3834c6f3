using Orbitfall.Engine.Core;
using Orbitfall.Engine.Scenes;

namespace Orbitfall.Game.Presentation.Loading;

/// <summary>
/// Values that cross a scene change: the scene the loading screen loads next, why the last match scene was
/// left, and the planet and orbit chosen for the next match. One per running app, kept on the host
/// (<see cref="Of"/>); they keep their contents until overwritten.
/// </summary>
public sealed class DataCarrier
{
    /// <summary>Why the last match scene was left: "Quit Match", "GameEnded", "Connection Lost"; empty at start.</summary>
    public string Message { get; set; } = string.Empty;

    /// <summary>The scene that the loading screen loads.</summary>
    public string SceneToLoad { get; set; } = string.Empty;

    /// <summary>Planet chosen for the next match.</summary>
    public int ChosenCharacter { get; set; }

    /// <summary>Orbit chosen for the next match.</summary>
    public int ChosenOrbit { get; set; }

    /// <summary>"Play again" after a match: the search the title starts at once; null when none was asked for.</summary>
    public SearchRequest? PlayAgain { get; set; }

    private SceneLoadOperation? screenLoad;

    public static DataCarrier Of(GameHost host) => host.App.GetOrAdd(() => new DataCarrier());

    /// <summary>
    /// Sets <see cref="sceneToLoad"/> and switches to the loading screen, which then loads that scene. A second
    /// request for the same scene while the loading screen is still on its way changes nothing, so the room-full
    /// step and the room's scene sync can both ask.
    /// </summary>
    public static SceneLoadOperation LoadScene(GameHost host, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        var carrier = Of(host);
        if (carrier.screenLoad is { IsDone: false } pending && carrier.SceneToLoad == sceneName)
        {
            return pending;
        }
        carrier.SceneToLoad = sceneName;
        if (host.Scenes.IsRegistered(sceneName))
        {
            // What the room sends from now on belongs to that scene, not to this one or the loading screen.
            host.Network.HoldForScene(sceneName);
        }
        carrier.screenLoad = host.Scenes.LoadAsync(SceneNames.LoadingScreen);
        // The scene being left fades out first, when it has a curtain.
        SceneCurtain.HoldUntilClosed(host.Scenes.Active, carrier.screenLoad);
        return carrier.screenLoad;
    }

    /// <summary>Leaves the current scene for <paramref name="sceneName"/> with <paramref name="leaveMessage"/> for the next scene to read.</summary>
    public static SceneLoadOperation LoadScene(GameHost host, string sceneName, string leaveMessage)
    {
        ArgumentNullException.ThrowIfNull(leaveMessage);
        Of(host).Message = leaveMessage;
        return LoadScene(host, sceneName);
    }

    /// <summary>Whether the app is already on its way to <paramref name="sceneName"/> or in it.</summary>
    public static bool IsHeadingTo(GameHost host, string sceneName)
    {
        var carrier = Of(host);
        if (carrier.SceneToLoad != sceneName)
        {
            return false;
        }
        var active = host.Scenes.Active.Name;
        return carrier.screenLoad is { IsDone: false } || active == SceneNames.LoadingScreen || active == sceneName;
    }
}
