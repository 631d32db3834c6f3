using Orbitfall.Engine.Art;
using Orbitfall.Engine.Raylib.Textures;
using Orbitfall.Game.Content.Art;

namespace Orbitfall.Desktop;

/// <summary>Draws the game's art library once and uploads it to the window's textures.</summary>
public static class ArtUpload
{
    /// <summary>The art is the same for every run: one fixed seed.</summary>
    public const int ArtSeed = 1;

    public static void Upload(TextureStore textures)
    {
        var library = new SpriteLibrary();
        GameArt.RegisterAll(library, ArtSeed);
        textures.UploadAll(new SpriteList(library.Names.Select(name => ToPixels(library.Get(name)))));
    }

    private static SpritePixels ToPixels(SpriteAsset a)
        => new(a.Name, a.Image.Width, a.Image.Height, a.Image.ToRgba8(), a.Slice is { } s ? new SpriteBorders(s.Left, s.Top, s.Right, s.Bottom) : null, a.PixelsPerUnit, a.Pivot);
}
