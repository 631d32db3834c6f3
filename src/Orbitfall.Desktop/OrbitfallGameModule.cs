using Orbitfall.Engine.Core;
using Orbitfall.Game.Content;
using Orbitfall.Game.Content.Scenes;

namespace Orbitfall.Desktop;

/// <summary>
/// The game's entry: registers the game's scenes and templates. Until the title scene exists the app opens the
/// widget and art gallery.
/// </summary>
public sealed class OrbitfallGameModule : IGameModule
{
    public string? StartScene => GalleryScene.Name;

    public void Register(GameHost host)
    {
        GalleryScene.Register(host);
        GameContent.Register(host);
    }
}
