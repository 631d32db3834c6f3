/*
 * Checks several small helpers that do not depend on one another: the key map, the choice and
 * coverage of font atlases, the pixels of built-in sprites, frame time statistics and the
 * placement of text lines. Each test builds its own input and shares no state with the others.
 */
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Raylib.Text;
using Orbitfall.Engine.Raylib.Textures;
using Orbitfall.Engine.Raylib.Window;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

public sealed class SmallPartsTests
{
    [Fact]
    public void EveryEngineKeyHasARaylibKey()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
        // Equal counts mean no Raylib key appears in two pairs, so looking up an engine key from a
        // Raylib key has one answer.
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.Equal(Key.Q, KeyMap.ToKey(Raylib_cs.KeyboardKey.Q));
        Assert.Equal(Key.Alpha7, KeyMap.ToKey(Raylib_cs.KeyboardKey.Seven));
    }

    /// <summary>
    /// An atlas may be up to 5 % too small: 16 serves text up to 16.8 px, so 16.5 stays on it while
    /// 18 moves on to 22. A request for 500 still gets 120.
    /// </summary>
    [Theory]
    [InlineData(10f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 16)] // within 5 %: a touch of downscale-free upscaling beats a much larger atlas
    [InlineData(18f, 22)]
    [InlineData(40f, 42)]
    [InlineData(72f, 84)]
    [InlineData(500f, 120)]
    public void TextIsDrawnFromTheNearestAtlasThatIsNotMuchSmaller(float pixels, int atlas)
        => Assert.Equal(atlas, FontSet.Sizes[FontSet.IndexFor(pixels)]);

    [Fact]
    public void FontGlyphsCoverGermanTextAndLatin1()
    {
        var codepoints = FontSet.Codepoints().ToHashSet();
        Assert.All("ÄÖÜäöüß€–…éñ".EnumerateRunes(), r => Assert.Contains(r.Value, codepoints));
    }

    [Fact]
    public void BuiltinSpritesKeepWhiteColourUnderTransparentPixels()
    {
        // Filtering between texels blends in the colour of transparent neighbours, so any colour
        // but white there could tint a sprite's soft edge.
        foreach (var sprite in BuiltinSpritePixels.All().Where(s => s.Name != BuiltinSpritePixels.Placeholder))
        {
            sprite.Validate();
            for (var i = 0; i < sprite.Rgba.Length; i += 4)
            {
                Assert.True(sprite.Rgba[i] == 255 && sprite.Rgba[i + 1] == 255 && sprite.Rgba[i + 2] == 255, $"{sprite.Name} pixel {i / 4} is not white");
            }
        }
        var glow = BuiltinSpritePixels.Glow(BuiltinSprites.Glow, 64);
        Assert.Equal(0, glow.Rgba[3]); // corner
        Assert.True(glow.Rgba[(32 * 64 + 32) * 4 + 3] > 240); // centre
    }

    [Fact]
    public void FrameTimesSummariseMeanAndNearestRankP95()
    {
        var t = new FrameTimes();
        // With no frames added the percentile is 0 rather than an error.
        Assert.Equal(0, t.P95Ms);
        for (var i = 1; i <= 100; i++)
        {
            t.Add(i / 1000.0);
        }
        Assert.Equal(50.5, t.MeanMs, 6);
        // Times go in as seconds and come out as milliseconds. Of the values 1 to 100, the nearest
        // rank for 95 % is the 95th smallest, taken as it is without interpolation.
        Assert.Equal(95, t.P95Ms, 6);
        Assert.Equal(100, t.MaxMs, 6);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 100f)]
    [InlineData(TextAlignment.Center, 60f)]
    [InlineData(TextAlignment.Right, 20f)]
    public void LinesAlignAboutTheAnchorAndCentreVertically(TextAlignment alignment, float x)
    {
        // The arguments after the anchor are the line's width, its index, the line count and the
        // font size. A width of 80 about x = 100 starts at 100, 60 or 20.
        var first = TextLines.LineOrigin(new(100, 200), 80, 0, 2, 20, alignment);
        var second = TextLines.LineOrigin(new(100, 200), 80, 1, 2, 20, alignment);
        Assert.Equal(x, first.X);
        Assert.Equal(TextLines.LineHeight(20), second.Y - first.Y, 4);
        // Two lines of 23 px around y = 200: the block spans 177..223.
        Assert.Equal(177f + (23f - 20f) / 2, first.Y, 3);
    }
}
