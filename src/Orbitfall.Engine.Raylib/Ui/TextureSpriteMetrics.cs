using System.Numerics;
using Orbitfall.Engine.Raylib.Textures;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Raylib.Ui;

/// <summary>Natural sizes of sprites for the UI: their texture size in pixels.</summary>
public sealed class TextureSpriteMetrics(TextureStore textures) : ISpriteMetrics
{
    public bool TryGetSize(string sprite, out Vector2 size)
    {
        if (textures.TryGetSize(sprite, out var w, out var h))
        {
            size = new Vector2(w, h);
            return true;
        }
        size = Vector2.Zero;
        return false;
    }
}
