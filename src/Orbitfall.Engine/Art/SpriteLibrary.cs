/*
 * Keeps sprites in a dictionary for lookup and their names in a parallel list, because a
 * dictionary promises no enumeration order. Both change only in the Add that takes an asset, after
 * its checks have passed; the other Add builds an asset and hands it on. Nothing is removed or
 * replaced, and names match case-sensitively.
 */
using System.Numerics;

namespace Orbitfall.Engine.Art;

/// <summary>The sprites of one running app, by name; recipes register into it once at start.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteAsset> sprites = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    public int Count => sprites.Count;

    /// <summary>Names in registration order.</summary>
    public IReadOnlyList<string> Names => order;

    public void Add(SpriteAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (string.IsNullOrWhiteSpace(asset.Name))
        {
            throw new ArgumentException("A sprite needs a name.", nameof(asset));
        }

        // Negated so that NaN, which fails every comparison, is refused along with zero and
        // negatives; the asset's world size divides by this value.
        if (!(asset.PixelsPerUnit > 0))
        {
            throw new ArgumentException($"Sprite '{asset.Name}' has pixels-per-unit {asset.PixelsPerUnit}; it must be positive.", nameof(asset));
        }

        if (!sprites.TryAdd(asset.Name, asset))
        {
            throw new InvalidOperationException($"A sprite named '{asset.Name}' is already registered.");
        }

        // Reached only once TryAdd has succeeded, so a refused duplicate cannot leave its name in
        // the list twice.
        order.Add(asset.Name);
    }

    public SpriteAsset Add(string name, PixelImage image, float pixelsPerUnit, Vector2? pivot = null, NineSlice? slice = null)
    {
        var asset = new SpriteAsset(name, image, pixelsPerUnit, pivot ?? SpriteAsset.Centre, slice);
        Add(asset);
        return asset;
    }

    public bool Contains(string name) => sprites.ContainsKey(name);

    /// <summary>
    /// On false the asset is null despite its non-nullable type, so check the result first.
    /// </summary>
    public bool TryGet(string name, out SpriteAsset asset) => sprites.TryGetValue(name, out asset!);

    public SpriteAsset Get(string name)
    {
        if (sprites.TryGetValue(name, out var asset))
        {
            return asset;
        }

        throw new KeyNotFoundException($"No sprite named '{name}' is registered ({sprites.Count} sprites are).");
    }
}
