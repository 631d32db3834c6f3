/*
 * Builds DesktopComposition in the test process and checks the GameHost it creates: its settings,
 * modules, scenes, network service and art. A test makes options, calls CreateHost, and only then
 * asks for the start scene or the content, since both need the host. Tests that need running
 * scenes load one and advance it by calling Step themselves. RecordingModule takes the place of
 * the real game module where a test needs to see registration, and one test uses a real loopback
 * socket to occupy a port.
 */
using Orbitfall.Desktop.DevelopmentAids;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Audio.Synth;
using Orbitfall.Engine.Raylib.Textures;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Content.Scenes;
using Orbitfall.Net.Timing;

namespace Orbitfall.Desktop.Tests;

public sealed class DesktopCompositionTests
{
    /// <summary>
    /// A minimal game module whose constructor argument is the scene it offers as the start scene.
    /// It remembers the hosts it was registered with, so a test can see how often and with which
    /// host that happened.
    /// </summary>
    private sealed class RecordingModule(string? start) : IGameModule
    {
        public List<GameHost> Registered { get; } = new();

        public string? StartScene => start;

        public void Register(GameHost host)
        {
            Registered.Add(host);
            // The scene sets up nothing; it exists so that the name given as StartScene is
            // registered.
            host.Scenes.Register("Test", _ => { });
        }

        public void RegisterContent(SpriteLibrary sprites, ClipLibrary clips)
            => sprites.Add("test-dot", new PixelImage(2, 2), 2f);
    }

    [Fact]
    public void HostGetsLaunchSettingsModulesAndEngineScenes()
    {
        var module = new RecordingModule("Test");
        var composition = new DesktopComposition(CommandLine.Parse(["--controls", "touch", "--seed", "5", "--size", "1600x900"], "/"), [module]);
        using var host = composition.CreateHost(new VirtualClock(), new Log());

        // The list comparison proves that CreateHost registered the module exactly once, and with
        // the host it returned.
        Assert.Equal([host], module.Registered);
        Assert.Equal(ControlScheme.Touch, host.App.Get<LaunchSettings>().Controls);
        Assert.Equal((1600, 900), (host.Screen.Width, host.Screen.Height));
        Assert.True(host.Scenes.IsRegistered(RenderBenchScene.Name));
        // No --scene was given, so the choice falls to the module's own start scene.
        Assert.Equal("Test", composition.StartScene(host));
    }

    [Fact]
    public void A_second_copy_finding_the_service_port_taken_joins_it_with_one_information_line()
    {
        using var taken = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        // Port 0 makes the system pick a free port, which avoids clashes with other programs. The
        // socket stays bound so that the composition finds that port taken.
        taken.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var port = ((System.Net.IPEndPoint)taken.LocalEndPoint!).Port;
        var sink = new MemoryLogSink();
        var composition = new DesktopComposition(new DesktopOptions { Headless = true, ServerPort = port }, [new RecordingModule("Test")]);
        using (composition.CreateHost(new VirtualClock(), new Log(sink)))
        {
            Assert.False(composition.Network!.RunsEmbeddedService);
        }
        // The log is read after the host is disposed, so entries written during shutdown count
        // too.
        var line = Assert.Single(sink.Entries, e => e.Level >= LogLevel.Info && e.Message.Contains("Room service", StringComparison.Ordinal));
        Assert.Equal($"Room service found on 127.0.0.1:{port}; joining it", line.Message);
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);

        // Freeing the port and repeating the same options gives the opposite result, which shows
        // that the occupied port alone decided the first case.
        taken.Dispose();
        var first = new DesktopComposition(new DesktopOptions { Headless = true, ServerPort = port }, [new RecordingModule("Test")]);
        using (first.CreateHost(new VirtualClock(), new Log()))
        {
            Assert.True(first.Network!.RunsEmbeddedService);
        }
    }

    [Fact]
    public void SceneOptionMustNameARegisteredScene()
    {
        var composition = new DesktopComposition(CommandLine.Parse(["--scene", "Nowhere"], "/"));
        using var host = composition.CreateHost(new VirtualClock(), new Log());
        // Parsing and CreateHost both accept the unknown name. It is refused only in StartScene,
        // where the host's registered scenes are available to compare with and to list in the
        // message.
        var e = Assert.Throws<CommandLineException>(() => composition.StartScene(host));
        Assert.Contains("no scene named 'Nowhere'", e.Message);
        Assert.Contains(GalleryScene.Name, e.Message);
    }

    [Theory]
    [InlineData(GalleryScene.Name)]
    [InlineData(RenderBenchScene.Name)]
    public void BuiltInScenesLoadAndRunHeadless(string scene)
    {
        var composition = new DesktopComposition(CommandLine.Parse(["--scene", scene, "--seed", "3"], "/"));
        using var host = composition.CreateHost(new VirtualClock(), new Log());
        host.Scenes.Load(composition.StartScene(host));
        // 120 steps of 1/60 s are two seconds of game time, so failures in updates show up as well
        // as failures in loading.
        for (var i = 0; i < 120; i++)
        {
            host.Step(1 / 60.0);
        }
        Assert.Equal(scene, host.Scenes.Active.Name);
        Assert.NotNull(Camera.Main(host));
        Assert.NotEmpty(new WorldDrawList().Collect(host));
    }

    [Fact]
    public void RenderBenchHoldsTheAdvertisedLoad()
    {
        var composition = new DesktopComposition(CommandLine.Parse(["--scene", RenderBenchScene.Name], "/"));
        using var host = composition.CreateHost(new VirtualClock(), new Log());
        host.Scenes.Load(RenderBenchScene.Name);
        // Three seconds of game time let the particle emitter fill up before its particles are
        // counted.
        for (var i = 0; i < 180; i++)
        {
            host.Step(1 / 60.0);
        }
        var items = new WorldDrawList().Collect(host);
        Assert.Equal(RenderBenchScene.Sprites, items.OfType<SpriteRenderer>().Count());
        var rings = items.OfType<LineRenderer>().ToList();
        Assert.Equal(RenderBenchScene.Rings, rings.Count);
        Assert.All(rings, r => Assert.Equal(RenderBenchScene.RingPoints, r.PointCount));
        // Sprites and rings must match exactly, but the particle count may lie anywhere from 280
        // to 320. Single also requires exactly one emitter.
        Assert.InRange(items.OfType<ParticleEmitter>().Single().ParticleCount, 280, 320);
    }

    [Fact]
    public void ContentIsKeptOnTheHostAndEverySpriteIsReadyToUpload()
    {
        var composition = new DesktopComposition(CommandLine.Parse(["--scene", GalleryScene.Name], "/"));
        using var host = composition.CreateHost(new VirtualClock(), new Log());
        var (sprites, clips) = composition.CreateContent(host);

        // The host must hold the very instances that were returned, not equal copies.
        Assert.Same(sprites, host.App.Get<SpriteLibrary>());
        Assert.Same(clips, host.App.Get<ClipLibrary>());
        Assert.NotEqual(0, clips.Count);
        var pixels = new SpriteLibrarySource(sprites).GetSprites().ToList();
        // Equal counts show that no sprite is lost on the way to upload form.
        Assert.Equal(sprites.Count, pixels.Count);
        Assert.All(pixels, p =>
        {
            // The return value is not used, so a bad sprite can fail at this call only by
            // throwing.
            p.Validate();
            Assert.True(p.WorldSize.X > 0 && p.WorldSize.Y > 0, p.Name);
        });
        // The gallery's art page and widgets name these.
        Assert.Contains("icon-coin", sprites.Names);
        Assert.Contains("icon-diamond", sprites.Names);
        Assert.Contains("ui-bar", sprites.Names);
    }
}
