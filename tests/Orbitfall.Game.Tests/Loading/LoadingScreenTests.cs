/*
 * Checks the way from one scene to another through the loading screen. DataCarrier.LoadScene notes
 * the target and opens the loading screen, whose manager loads that target, moves a bar and shows
 * a tip, while the carried message waits for the next scene. The Host helper registers the scenes,
 * with a target that takes a chosen number of frames to build. Tests then step frames and watch
 * the active scene, the carrier and the log. Further tests cover repeated requests, an unknown
 * target, separate apps and the quit key.
 */
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Scenes;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Loading;

public class LoadingScreenTests
{
    private const string Target = "Target";

    /// <summary>A host with the loading screen and a target scene that takes <paramref name="buildFrames"/> frames to build.</summary>
    private static (TestHost Test, MemoryLogSink Log) Host(int buildFrames, List<string>? arrivals = null)
    {
        var log = new MemoryLogSink();
        var test = new TestHost(configure: b => b.Log = new Log(log));
        LoadingScreenScene.Register(test.Host);
        test.Host.Scenes.Register(SceneNames.MainMenu, s => s.Create("Title"));
        // The builder is an iterator, so the scene is built across frames and its yielded values
        // become the load's progress.
        test.Host.Scenes.Register(Target, scene => BuildSlowly(scene, buildFrames, arrivals));
        return (test, log);
    }

    private static IEnumerable<float> BuildSlowly(Scene scene, int frames, List<string>? arrivals)
    {
        for (var i = 1; i <= frames; i++)
        {
            scene.Create("Piece " + i);
            // With 3 frames the yields are 1/3, 2/3 and 1. With 0 the loop is skipped, so nothing
            // is divided and the scene is built in one go.
            yield return i / (float)frames;
        }
        // Created after the last yield, so the reader appears only in the finished scene.
        scene.Create("Reader", go => go.AddComponent<MessageReader>(r => r.Seen = arrivals));
    }

    /// <summary>
    /// Gives null as soon as another scene is active, which is what ends the frame loop in the bar
    /// test.
    /// </summary>
    private static LoadingScreenManager? ManagerOf(TestHost test) =>
        test.Host.Scenes.Active.Name == SceneNames.LoadingScreen ? test.Host.Scenes.FindObjectOfType<LoadingScreenManager>() : null;

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(400)]
    public void The_bar_follows_the_load_at_most_ten_units_a_second_and_the_message_reaches_the_next_scene(int buildFrames)
    {
        var arrivals = new List<string>();
        var (test, log) = Host(buildFrames, arrivals);
        using var _ = test.Host;
        DataCarrier.Of(test.Host).Message = "GameEnded";
        DataCarrier.LoadScene(test.Host, Target);
        test.Frame();
        var manager = ManagerOf(test)!;
        Assert.StartsWith("Tipp: ", manager.TipLine);
        // Cuts off the prefix, so the rest can be matched against the table; which tip was picked
        // does not matter.
        Assert.Contains(manager.TipLine["Tipp: ".Length..], LoadingTips.All.Select(t => t.Text));
        Assert.Equal(manager.TipLine, test.Host.Scenes.Find("Tipp")!.GetComponent<Text>()!.Value);
        var slider = test.Host.Scenes.Find("Loading Bar")!.GetComponent<Slider>()!;

        var bars = new List<float> { manager.LoadingBarValue };
        var frames = 1;
        while (ManagerOf(test) is { } m)
        {
            // The manager is held in m across the frame, so the last bar value can still be read
            // when this frame switches the scene.
            test.Frame();
            frames++;
            bars.Add(m.LoadingBarValue);
            Assert.Equal(m.LoadingBarValue, slider.Value);
            // Progress runs from 0 to 1 and the bar from 0 to 100, hence the factor.
            Assert.True(m.LoadingBarValue <= 100 * m.Operation!.Progress + 1e-3, "the bar never runs ahead of the load");
            // A limit relative to the build length, such as 40 frames for a build of 30, keeps a
            // stuck load from looping forever.
            Assert.True(frames < buildFrames + 10, "the load finishes");
        }

        // The furthest the bar may move in one frame, plus a little for float rounding. The lower
        // bound of 0 used below also forbids it to move back.
        var step = LoadingScreenManager.BarSpeed * (float)test.FrameDelta + 1e-4f;
        for (var i = 1; i < bars.Count; i++)
        {
            Assert.InRange(bars[i] - bars[i - 1], 0, step);
        }
        // A build of 0 frames leaves before the bar has moved, so only the slower builds may end
        // above zero.
        Assert.Equal(buildFrames > 0, bars[^1] > 0);
        Assert.True(bars[^1] < 100, "a load faster than the bar leaves before the bar is full");
        Assert.Equal(Target, test.Host.Scenes.Active.Name);
        Assert.Equal(["GameEnded"], arrivals);
        Assert.True(log.Contains(LogLevel.Error, "Load Gameworld: " + Target));
    }

    [Fact]
    public void Asking_twice_for_the_same_scene_passes_the_loading_screen_once()
    {
        var (test, _) = Host(3);
        using var _h = test.Host;
        var scenes = new List<string>();
        test.Host.Scenes.Loaded += s => scenes.Add(s.Name);
        var first = DataCarrier.LoadScene(test.Host, Target);
        // The second request returns the load already under way instead of starting another.
        Assert.Same(first, DataCarrier.LoadScene(test.Host, Target));
        Assert.True(DataCarrier.IsHeadingTo(test.Host, Target));
        test.RunUntil(() => test.Host.Scenes.Active.Name == Target, 2);
        Assert.Equal([SceneNames.LoadingScreen, Target], scenes);
        // Still true after arrival, so the answer covers both being on the way to a scene and
        // being in it.
        Assert.True(DataCarrier.IsHeadingTo(test.Host, Target));
        Assert.False(DataCarrier.IsHeadingTo(test.Host, SceneNames.MainMenu));
    }

    [Fact]
    public void A_scene_the_app_lacks_sends_the_loading_screen_back_to_the_title()
    {
        var (test, log) = Host(0);
        using var _ = test.Host;
        DataCarrier.LoadScene(test.Host, "Nowhere");
        test.RunUntil(() => test.Host.Scenes.Active.Name == SceneNames.MainMenu, 2, "back at the title");
        Assert.True(log.Contains(LogLevel.Error, "Load Gameworld: Nowhere"));
        // The carrier's target is rewritten too, so it does not go on naming a scene that cannot
        // be loaded.
        Assert.Equal(SceneNames.MainMenu, DataCarrier.Of(test.Host).SceneToLoad);
    }

    [Fact]
    public void Carried_values_belong_to_their_own_app()
    {
        using var one = new TestHost();
        using var two = new TestHost();
        DataCarrier.Of(one.Host).ChosenCharacter = 3;
        DataCarrier.Of(one.Host).Message = "Quit Match";
        Assert.Equal(0, DataCarrier.Of(two.Host).ChosenCharacter);
        Assert.Equal(string.Empty, DataCarrier.Of(two.Host).Message);
        // Repeated calls for one host give the same carrier; without that, values set in one scene
        // would be lost to the next.
        Assert.Same(DataCarrier.Of(one.Host), DataCarrier.Of(one.Host));
    }

    [Theory]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Enter, false)]
    public void The_back_key_closes_the_app(Key key, bool quits)
    {
        using var test = new TestHost();
        test.Host.Scenes.Active.Create("Quit", go => go.AddComponent<QuitOnEscapeOrBack>());
        test.Frame();
        test.Input.TapKey(key);
        Assert.Equal(quits, test.Host.QuitRequested);
    }

    /// <summary>Reads the carried message when the scene starts, as the title does.</summary>
    private sealed class MessageReader : Behaviour
    {
        public List<string>? Seen { get; set; }

        /// <summary>
        /// Start is late enough for the carried message to be in place. Tests that pass no list
        /// leave Seen null and record nothing.
        /// </summary>
        protected override void Start() => Seen?.Add(DataCarrier.Of(Host).Message);
    }
}
