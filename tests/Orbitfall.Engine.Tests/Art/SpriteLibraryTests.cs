/*
 * Checks that SpriteLibrary finds sprites by exact name, keeps them in registration order and
 * rejects bad registrations.
 */
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tests.Art;

public class SpriteLibraryTests
{
    [Fact]
    public void UnknownNameFailsWithTheName()
    {
        var lib = new SpriteLibrary();
        lib.Add("dot", new PixelImage(2, 2), 2f);
        var e = Assert.Throws<KeyNotFoundException>(() => lib.Get("planet-nope"));
        Assert.Contains("'planet-nope'", e.Message);
        Assert.False(lib.TryGet("planet-nope", out _));
    }

    [Fact]
    public void NamesKeepRegistrationOrderAndRefuseDuplicates()
    {
        var lib = new SpriteLibrary();
        var b = lib.Add("b", new PixelImage(4, 2), 2f);
        lib.Add("a", new PixelImage(2, 2), 2f);
        Assert.Equal(["b", "a"], lib.Names);
        Assert.Same(b, lib.Get("b"));
        // The 4 by 2 pixel image keeps its 2:1 shape in world units.
        Assert.Equal((2f, 1f), (b.WorldWidth, b.WorldHeight));
        Assert.Throws<InvalidOperationException>(() => lib.Add("a", new PixelImage(1, 1), 1f));
        // The name is new here, so the refusal comes from the zero size alone.
        Assert.Throws<ArgumentException>(() => lib.Add("c", new PixelImage(1, 1), 0f));
    }
}
