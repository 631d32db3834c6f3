using Orbitfall.Engine.Art;
using Orbitfall.Engine.Audio.Synth;
using Orbitfall.Engine.Core;
using Orbitfall.Game.Content;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Content.Scenes;
using Orbitfall.Game.Content.Sounds;

namespace Orbitfall.Desktop;

/// <summary>
/// The game's entry: registers the game's scenes and templates. The app opens on the title scene; the gallery stays
/// reachable with --scene Gallery.
/// </summary>
public sealed class OrbitfallGameModule : IGameModule
{
    /// <summary>The art is the same in every run, whatever the game's seed.</summary>
    public const int ArtSeed = 1;

    public string? StartScene => MainMenuScene.Name;

    public void Register(GameHost host)
    {
        GalleryScene.Register(host);
        GameContent.Register(host);
    }

    public void RegisterContent(SpriteLibrary sprites, ClipLibrary clips)
    {
        GameArt.RegisterAll(sprites, ArtSeed);
        GameSounds.RegisterAll(clips);
        GameMusic.RegisterAll(clips);
    }
}
