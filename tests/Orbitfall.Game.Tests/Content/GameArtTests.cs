/*
 * Checks the generated sprites by measuring their pixels instead of comparing them with stored
 * pictures. The tests read one library drawn by GameArtFixture, and only the seed test draws
 * further ones. Helpers at the end reduce an image to a single figure, such as its strongest
 * border alpha, its mean colour or the difference between two columns or rows, which the tests
 * hold against a limit. A contact sheet of the whole set can also be written to disk for viewing.
 */
using Orbitfall.Engine.Art;
using Orbitfall.Game.Content.Art;

namespace Orbitfall.Game.Tests.Content;

/// <summary>
/// The test framework creates one fixture for the class but a new instance of the class per test,
/// so the tests share art.Library and must not change it.
/// </summary>
public class GameArtTests(GameArtFixture art) : IClassFixture<GameArtFixture>
{
    [Fact]
    public void EveryPromisedSpriteIsRegisteredAndNothingElse()
    {
        var promised = GameArtFixture.PromisedNames().ToHashSet();
        // Comparing both sorted lists catches a promised sprite that was not drawn as well as a
        // drawn one without a promised name.
        Assert.Equal(promised.Order(), art.Library.Names.Order());
    }

    [Fact]
    public void EverySpriteHasASaneSizeVisiblePixelsAndATransparentBorderUnlessItTilesOrStretches()
    {
        // Tiles wrap, and the vignette is stretched over the whole screen: their edges are meant to reach the border.
        var tiles = new[] { SpriteNames.BackgroundSpace, SpriteNames.BackgroundNebula, SpriteNames.BackgroundStarsFar, SpriteNames.BackgroundStarsNear, SpriteNames.Vignette };
        foreach (var name in art.Library.Names)
        {
            var s = art.Library.Get(name);
            var img = s.Image;
            Assert.True(img.Width is >= 16 and <= 512 && img.Height is >= 16 and <= 512, $"{name} is {img.Width}x{img.Height}");
            Assert.True(s.PixelsPerUnit > 0 && s.Pivot.X is >= 0 and <= 1 && s.Pivot.Y is >= 0 and <= 1, name);
            var covered = 0;
            // Pixels are four floats in a row with alpha last, so the loop starts at index 3 and
            // finds the colours at i - 3 to i - 1.
            for (var i = 3; i < img.Data.Length; i += 4)
            {
                var a = img.Data[i];
                Assert.True(a is >= 0f and <= 1f, $"{name} alpha {a}");
                // With premultiplied alpha no colour channel may exceed alpha: at alpha 0.5, red
                // may reach 0.5 plus the small rounding allowance.
                Assert.True(img.Data[i - 3] <= a + 1e-4f && img.Data[i - 2] <= a + 1e-4f && img.Data[i - 1] <= a + 1e-4f, $"{name} is not premultiplied");
                if (a > 0.05f)
                {
                    covered++;
                }
            }

            Assert.True(covered > 8, $"{name} has almost nothing painted");
            // Sprites with a Slice are exempt as well as the listed tiles, since they are
            // stretched and may be painted up to the edge.
            if (!tiles.Contains(name) && s.Slice is null)
            {
                // A sprite cut off at its image border shows a hard edge in the game.
                Assert.True(MaxBorderAlpha(img) < 0.1f, $"{name} touches its border (alpha {MaxBorderAlpha(img):F2})");
            }
        }
    }

    [Fact]
    public void PilotsHaveNineClearlyDifferentHues()
    {
        var hues = Enumerable.Range(0, SpriteNames.PilotCount)
            .Select(i => MeanColour(art.Library.Get(SpriteNames.Pilot(i)).Image).ToHsv())
            .ToArray();
        // Comes before the hue comparison because the hue of a grey or very dark colour says
        // little about how it looks.
        Assert.All(hues, h => Assert.True(h.Saturation > 0.5f && h.Value > 0.5f, $"pilot colour {h} is dull"));
        for (var i = 0; i < hues.Length; i++)
        {
            for (var j = i + 1; j < hues.Length; j++)
            {
                var d = MathF.Abs(hues[i].Hue - hues[j].Hue);
                // Hue is a circle, so the shorter way round counts: 350 and 10 are 340 apart by
                // subtraction but really 20, which passes the limit of 18.
                d = MathF.Min(d, 360f - d);
                Assert.True(d >= 18f, $"pilots {i} and {j} differ by only {d:F0} degrees of hue");
            }
        }
    }

    [Fact]
    public void SameSeedGivesIdenticalPixelsAndAnotherSeedChangesThePlanets()
    {
        var again = new SpriteLibrary();
        GameArt.RegisterAll(again, GameArtFixture.Seed);
        foreach (var name in art.Library.Names)
        {
            // Compares the floats exactly, without a tolerance, so any randomness not driven by
            // the seed fails here.
            Assert.True(art.Library.Get(name).Image.Data.AsSpan().SequenceEqual(again.Get(name).Image.Data), $"{name} differs for the same seed");
        }

        var other = new SpriteLibrary();
        GameArt.RegisterAll(other, GameArtFixture.Seed + 1);
        Assert.False(art.Library.Get(SpriteNames.PlanetOcean).Image.Data.AsSpan().SequenceEqual(other.Get(SpriteNames.PlanetOcean).Image.Data));
    }

    [Theory]
    [InlineData(SpriteNames.BackgroundSpace)]
    [InlineData(SpriteNames.BackgroundNebula)]
    public void BackgroundTilesWrapWithoutASeam(string name)
    {
        // Across the wrap (last column to first) the picture may change no more than between two neighbouring columns inside.
        var img = art.Library.Get(name).Image;
        var seam = ColumnDifference(img, img.Width - 1, 0) + RowDifference(img, img.Height - 1, 0);
        // The middle pair of columns and rows serves as the yardstick for normal change. With an
        // inner difference of 0.02 the seam may reach 0.041; the added 0.001 keeps a nearly flat
        // picture from failing on rounding.
        var inner = ColumnDifference(img, img.Width / 2 - 1, img.Width / 2) + RowDifference(img, img.Height / 2 - 1, img.Height / 2);
        Assert.True(seam <= inner * 2f + 1e-3f, $"seam {seam:F4} vs inside {inner:F4}");
    }

    [Fact]
    public void ContactSheetRendersEverySpriteIntoAValidPng()
    {
        var sheet = ContactSheet.Render(art.Library, 136, 10);
        Assert.Equal(10 * 136, sheet.Width);
        // Adding 9 before the integer division rounds the rows up: 23 sprites in 10 columns give 3
        // rows, 408 pixels high.
        Assert.Equal((art.Library.Count + 9) / 10 * 136, sheet.Height);
        var png = PngWriter.Encode(sheet);
        Assert.True(png.AsSpan(0, 8).SequenceEqual(PngWriter.Signature));
        // Set ORBITFALL_ART_SHEET to a file path to look at the art (e.g. /tmp/art-sheet.png).
        var path = Environment.GetEnvironmentVariable("ORBITFALL_ART_SHEET");
        if (!string.IsNullOrEmpty(path))
        {
            File.WriteAllBytes(path, png);
        }
    }

    /// <summary>
    /// Walks the top and bottom edges, then the left and right ones. Corners are visited twice,
    /// which does not affect a maximum.
    /// </summary>
    private static float MaxBorderAlpha(PixelImage img)
    {
        var max = 0f;
        for (var x = 0; x < img.Width; x++)
        {
            max = MathF.Max(max, MathF.Max(img.GetAlpha(x, 0), img.GetAlpha(x, img.Height - 1)));
        }

        for (var y = 0; y < img.Height; y++)
        {
            max = MathF.Max(max, MathF.Max(img.GetAlpha(0, y), img.GetAlpha(img.Width - 1, y)));
        }

        return max;
    }

    /// <summary>
    /// Dividing the premultiplied sums by the summed alpha gives the mean weighted by coverage, so
    /// transparent pixels do not darken it: red 0.5 at alpha 0.5 counts as full red. The image
    /// needs at least one pixel with alpha above zero, or the division yields NaN.
    /// </summary>
    private static ColorF MeanColour(PixelImage img)
    {
        double r = 0, g = 0, b = 0, a = 0;
        for (var i = 0; i < img.Data.Length; i += 4)
        {
            r += img.Data[i];
            g += img.Data[i + 1];
            b += img.Data[i + 2];
            a += img.Data[i + 3];
        }

        return new ColorF((float)(r / a), (float)(g / a), (float)(b / a));
    }

    /// <summary>
    /// Sums the absolute differences of the four channels and averages over the rows but not over
    /// the channels, so the result can reach 4 for values from 0 to 1.
    /// </summary>
    private static float ColumnDifference(PixelImage img, int x0, int x1)
    {
        var sum = 0f;
        for (var y = 0; y < img.Height; y++)
        {
            // Pixels are stored row by row: at width 16, column 15 of row 2 starts at (2 * 16 +
            // 15) * 4 = 188.
            var i = (y * img.Width + x0) * 4;
            var j = (y * img.Width + x1) * 4;
            for (var c = 0; c < 4; c++)
            {
                sum += MathF.Abs(img.Data[i + c] - img.Data[j + c]);
            }
        }

        return sum / img.Height;
    }

    /// <summary>
    /// The counterpart for two rows, averaged over the width, so that it can be added to a column
    /// difference even when the image is not square.
    /// </summary>
    private static float RowDifference(PixelImage img, int y0, int y1)
    {
        var sum = 0f;
        for (var x = 0; x < img.Width; x++)
        {
            var i = (y0 * img.Width + x) * 4;
            var j = (y1 * img.Width + x) * 4;
            for (var c = 0; c < 4; c++)
            {
                sum += MathF.Abs(img.Data[i + c] - img.Data[j + c]);
            }
        }

        return sum / img.Width;
    }
}
