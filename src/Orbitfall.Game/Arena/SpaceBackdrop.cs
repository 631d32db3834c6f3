using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Game.Arena;

/// <summary>
/// The deep-space backdrop behind the arena: seamless tiles of space, nebula and two star layers that follow the
/// camera, each drifting at its own parallax so the far stars move least. Sits on the camera's object, so it can
/// never lag behind the view, and only re-tiles its layers against the camera's position.
/// </summary>
public sealed class SpaceBackdrop : Behaviour
{
    /// <summary>One layer: a tileable sprite, its tile size in world units, how much it moves with the world (0 = fixed to the screen), its tint.</summary>
    public sealed record Layer(string Sprite, float TileSize, float Parallax, ColorF Tint, bool Additive = false);

    public IReadOnlyList<Layer> Layers { get; set; } = [];

    /// <summary>Sorting order of the farthest layer; nearer layers draw just above it.</summary>
    public int SortingOrder { get; set; } = -1000;

    private readonly List<(Layer Layer, Transform Root)> built = new();
    private Camera? camera;

    protected override void Start()
    {
        camera = GetComponent<Camera>();
        for (var i = 0; i < Layers.Count; i++)
        {
            var layer = Layers[i];
            var root = Scene.Create("Backdrop-" + layer.Sprite, Transform).Transform;
            BuildTiles(layer, root, SortingOrder + i);
            built.Add((layer, root));
        }
        Place();
    }

    protected override void LateUpdate() => Place();

    private void BuildTiles(Layer layer, Transform root, int order)
    {
        // Enough tiles to cover the widest view this camera shows, plus one for the wrap.
        var halfHeight = camera?.OrthographicSize ?? 18f;
        var halfWidth = halfHeight * 2.4f;
        var columns = (int)MathF.Ceiling(2 * halfWidth / layer.TileSize) + 1;
        var rows = (int)MathF.Ceiling(2 * halfHeight / layer.TileSize) + 1;
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                var tile = Scene.Create($"tile-{x}-{y}", root);
                tile.Transform.LocalPosition = new Vector3((x - (columns - 1) / 2f) * layer.TileSize, (y - (rows - 1) / 2f) * layer.TileSize, 0);
                tile.AddComponent(new SpriteRenderer
                {
                    Sprite = layer.Sprite,
                    Size = new Vector2(layer.TileSize, layer.TileSize),
                    Color = layer.Tint,
                    Additive = layer.Additive,
                    SortingOrder = order,
                });
            }
        }
    }

    private void Place()
    {
        var position = Transform.Position2;
        foreach (var (layer, root) in built)
        {
            // The layer's pattern moves by parallax × the camera's travel; wrapping by one tile keeps the grid on screen.
            var shift = position * (1f - layer.Parallax);
            var offset = new Vector2(Wrap(shift.X - position.X, layer.TileSize), Wrap(shift.Y - position.Y, layer.TileSize));
            root.LocalPosition = new Vector3(offset, 0);
        }
    }

    private static float Wrap(float value, float size) => value - size * MathF.Round(value / size);
}
