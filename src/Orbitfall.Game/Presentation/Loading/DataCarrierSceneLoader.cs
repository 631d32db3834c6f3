using Orbitfall.Engine.Core;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Presentation.Loading;

/// <summary>The match's way out: scene changes go through the loading screen with their message.</summary>
public sealed class DataCarrierSceneLoader(GameHost host) : ISceneLoader
{
    public void LoadScene(string sceneName, string message) => DataCarrier.LoadScene(host, sceneName, message);
}
