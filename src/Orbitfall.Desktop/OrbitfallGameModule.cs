using Orbitfall.Engine.Core;
using Orbitfall.Game.Content;
using Orbitfall.Game.Content.Scenes;

namespace Orbitfall.Desktop;

/// <summary>
/// The game's entry: registers the game's scenes and templates. The app opens on the title scene; the gallery stays
/// reachable with --scene Gallery.
/// </summary>
public sealed class OrbitfallGameModule : IGameModule
{
    public string? StartScene => MainMenuScene.Name;

    public void Register(GameHost host)
    {
        GalleryScene.Register(host);
        GameContent.Register(host);
    }
}
