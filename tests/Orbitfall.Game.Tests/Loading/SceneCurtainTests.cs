/*
 * Checks the dark curtain that fades a scene in and holds back the next one until it has closed.
 * The Host helper loads a scene with a curtain whose fading can be switched on although nothing is
 * drawn. HoldUntilClosed ties a pending load to that curtain.
 */
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Loading;

public class SceneCurtainTests
{
    private static TestHost Host(bool fades)
    {
        var test = new TestHost();
        test.Host.Scenes.Register("Here", s => SceneCurtain.Add(s).FadeWhenHeadless = fades);
        test.Host.Scenes.Register("There", s => s.Create("Arrived"));
        test.Host.Scenes.Load("Here");
        test.Frame();
        return test;
    }

    private static SceneCurtain CurtainOf(TestHost test) => test.Host.Scenes.FindObjectOfType<SceneCurtain>()!;

    [Fact]
    public void A_scene_fades_in_and_is_left_only_once_its_curtain_has_closed()
    {
        using var test = Host(fades: true);
        var curtain = CurtainOf(test);
        // One frame into the scene the curtain is still nearly opaque, so the opening starts from
        // dark.
        Assert.True(curtain.Group!.Alpha > 0.8f);
        test.RunFor(curtain.OpenSeconds + 0.1);
        Assert.Equal(0, curtain.Group.Alpha);
        Assert.False(curtain.Dark!.ActiveSelf);

        var load = test.Host.Scenes.LoadAsync("There");
        SceneCurtain.HoldUntilClosed(test.Host.Scenes.Active, load);
        // Halfway through closing, the load must still be held and the alpha must lie between its
        // ends.
        test.RunFor(curtain.CloseSeconds * 0.5);
        Assert.Equal("Here", test.Host.Scenes.Active.Name);
        Assert.True(curtain.Dark.ActiveSelf);
        Assert.InRange(curtain.Group.Alpha, 0.1f, 0.95f);
        test.RunUntil(() => test.Host.Scenes.Active.Name == "There", curtain.CloseSeconds + 0.2, "the next scene");
    }

    [Fact]
    public void Without_a_renderer_the_curtain_stays_open_and_holds_nothing_back()
    {
        using var test = Host(fades: false);
        Assert.False(CurtainOf(test).Dark!.ActiveSelf);
        var load = test.Host.Scenes.LoadAsync("There");
        SceneCurtain.HoldUntilClosed(test.Host.Scenes.Active, load);
        // Activation is left allowed, since a curtain that never closes would otherwise hold the
        // load forever.
        Assert.True(load.AllowSceneActivation);
        test.RunFrames(3);
        Assert.Equal("There", test.Host.Scenes.Active.Name);
    }
}
