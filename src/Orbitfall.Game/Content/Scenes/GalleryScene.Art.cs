/*
 * Builds the gallery's second page, a ten-column grid of the art library's sprites with their
 * names below. Row count and cell height follow from the number of sprites, and without a library
 * the page shows only a notice. The Back button loads the main gallery scene.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Content.Scenes;

/// <summary>The gallery's art page: every sprite of the art library in a grid, fitted to its cell and named.</summary>
public static partial class GalleryScene
{
    private const int ArtColumns = 10;

    private static void BuildArt(Scene scene)
    {
        AddCamera(scene);
        Label(scene, "Art library", new Vector2(0, 8.2f), 0.8f, ColorF.White, bold: true);
        var names = scene.Host.App.TryGet<SpriteLibrary>(out var art) ? art.Names : [];
        if (names.Count == 0)
        {
            Label(scene, "No art library in this run", Vector2.Zero, 0.6f, Caption);
        }
        // Rounds up: 45 names give 54 / 10 = 5 rows. The minimum of 1 keeps the division below
        // from meeting zero.
        var rows = Math.Max(1, (names.Count + ArtColumns - 1) / ArtColumns);
        var cellW = 31f / ArtColumns;
        // Up to six rows keep the full 2.6; more rows share the 15.6 units of height.
        var cellH = Math.Min(2.6f, 15.6f / rows);
        for (var i = 0; i < names.Count; i++)
        {
            var asset = art.Get(names[i]);
            var column = i % ArtColumns;
            var row = i / ArtColumns;
            var centre = new Vector2(-15.5f + cellW * (column + 0.5f), 7.2f - cellH * (row + 0.5f));
            // Fit the sprite in the cell above its name, keeping its proportions.
            var box = new Vector2(cellW * 0.8f, cellH * 0.68f);
            // The tighter side decides: a 2x1 sprite in a 2.48x1.77 box is scaled by 1.24, not
            // 1.77.
            var scale = MathF.Min(box.X / asset.WorldWidth, box.Y / asset.WorldHeight);
            var size = new Vector2(asset.WorldWidth, asset.WorldHeight) * scale;
            Sprite(scene, names[i], centre + new Vector2(0, cellH * 0.1f), names[i], size, ColorF.White, 1);
            scene.Create("Name", go =>
            {
                go.Transform.Position = new Vector3(centre + new Vector2(0, -cellH * 0.4f), 0);
                go.AddComponent<WorldText>(t =>
                {
                    t.Text = names[i];
                    t.FontSize = 12;
                    t.SizeUnit = TextSizeUnit.Pixels;
                    t.Color = Caption;
                    t.SortingOrder = 30;
                });
            });
        }
        var canvas = scene.CreateCanvas("Art UI");
        var back = ButtonBox(canvas.RectTransform, "Back", new Vector2(28, 28), new Vector2(220, 64), "Back", Cyan, Ink);
        back.GetComponent<Button>()!.OnClick.AddListener(() => scene.Host.Scenes.Load(Name));
    }
}
