using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Raylib.Textures;

/// <summary>The art library's sprites as pixels to upload, with their world size, pivot and nine-slice borders.</summary>
public sealed class SpriteLibrarySource(SpriteLibrary library) : ISpriteSource
{
    public IEnumerable<SpritePixels> GetSprites()
    {
        foreach (var name in library.Names)
        {
            var asset = library.Get(name);
            var image = asset.Image;
            SpriteBorders? borders = asset.Slice is { } s ? new SpriteBorders(s.Left, s.Top, s.Right, s.Bottom) : null;
            yield return new SpritePixels(name, image.Width, image.Height, image.ToRgba8(), borders, asset.PixelsPerUnit, asset.Pivot);
        }
    }
}
