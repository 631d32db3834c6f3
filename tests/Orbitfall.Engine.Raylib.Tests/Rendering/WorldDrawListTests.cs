/*
 * Checks that WorldDrawList.Collect gathers sprites, lines and world texts of a host into one list
 * in drawing order and leaves out those that should not show.
 */
using Orbitfall.Engine.Rendering;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Raylib.Tests.Rendering;

public sealed class WorldDrawListTests
{
    [Fact]
    public void OrdersBySortingOrderThenCreationAndSkipsHiddenDisabledAndInactive()
    {
        using var test = new TestHost();
        var scene = test.Host.Scenes.Active;
        var back = scene.Create("back", go => go.AddComponent<SpriteRenderer>(s => s.SortingOrder = -5)).GetComponent<SpriteRenderer>()!;
        SpriteRenderer a = null!, b = null!;
        LineRenderer line = null!;
        // Two renderables on one object tie on sorting order, so the order in which they were
        // added must decide.
        scene.Create("pair", go =>
        {
            a = go.AddComponent<SpriteRenderer>();
            line = go.AddComponent<LineRenderer>();
        });
        scene.Create("later", go => b = go.AddComponent<SpriteRenderer>());
        var front = scene.Create("front", go => go.AddComponent<WorldText>(t => t.SortingOrder = 10)).GetComponent<WorldText>()!;
        scene.Create("hidden", go => go.AddComponent<SpriteRenderer>(s => s.Visible = false));
        scene.Create("disabled", go => go.AddComponent<SpriteRenderer>(s => s.Enabled = false));
        // The child itself is never switched off, so leaving it out depends on its parent's state.
        var parent = scene.Create("inactive parent");
        scene.Create("child", go => go.AddComponent<SpriteRenderer>(), parent.Transform);
        parent.SetActive(false);
        test.Frame();

        var list = new WorldDrawList().Collect(test.Host);
        // The -5 and 10 place back and front at the ends, and the three with the default order
        // keep their creation order between them. Comparing the whole list also proves the hidden,
        // disabled and inactive ones absent.
        Assert.Equal(new WorldRenderable[] { back, a, line, b, front }, list);
    }
}
