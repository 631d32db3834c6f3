/*
 * Builds a headless match for the HUD tests and gives them handles to read and drive it. The
 * constructor creates the host, fills the room, registers the services and only then loads the
 * arena, so the scene starts with them in place. Recorders for log, sound, profile and result are
 * property initialisers, which run before the constructor body and can therefore be handed to the
 * host. Tests then advance time through the run methods and look scene objects up by type.
 * Disposing the fixture disposes the host.
 */
using System.Numerics;
using Orbitfall.Engine.Audio;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Presentation;

/// <summary>One headless host playing the "Arena" scene with the real HUD, in an in-memory room.</summary>
public sealed class HudFixture : IDisposable
{
    public HudFixture(int bots = 2, bool touch = false, int seed = 7, int width = 1280, int height = 720, bool resultPopup = false, int map = 1)
    {
        Test = new TestHost(seed, configure: b =>
        {
            b.ScreenWidth = width;
            b.ScreenHeight = height;
            b.Log = new Log(Logged);
            b.AudioOutput = Audio;
        });
        Room = new LocalMatchRoom(Host, maxPlayers: 2);
        Room.SetRoomProperties(new Dictionary<string, object?>
        {
            [RoomKeys.Map] = map,
            [RoomKeys.BotPlayers] = bots,
            [RoomKeys.BotPlayerNames] = string.Join('|', Enumerable.Range(1, bots).Select(i => "Bot" + i)),
            [RoomKeys.BotPlayerLevels] = string.Join('|', Enumerable.Range(1, bots).Select(i => "Rank " + i)),
            [RoomKeys.Started] = false,
        });
        var services = MatchServices.Of(Host);
        services.Room = Room;
        services.Profile = Profile;
        services.MobileControls = touch;
        // The recorder stands in for the result screen and only counts calls. With resultPopup set
        // it is not installed, so tests can look for the ResultPopup in the scene.
        if (!resultPopup)
        {
            PresentationServices.Of(Host).MatchResult = Result;
        }
        GameContent.Register(Host);
        // Bots that only circle: a fighting bot would add its own kill messages to the feed under test.
        PilotServices.Of(Host).BotBrain = new IdleBotBrain();
        Host.Scenes.Load(ArenaScene.Name);
        Test.Frame();
    }

    public TestHost Test { get; }

    public Orbitfall.Engine.Core.GameHost Host => Test.Host;

    public LocalMatchRoom Room { get; }

    public MemoryLogSink Logged { get; } = new();

    public SilentAudioOutput Audio { get; } = new();

    public RecordingProfile Profile { get; } = new();

    public RecordingResult Result { get; } = new();

    /// <summary>
    /// Searched afresh in the active scene at each read, so it follows a scene change. The
    /// null-forgiving mark checks nothing: with no such object the caller gets null.
    /// </summary>
    public MatchController MatchController => Host.Scenes.Active.FindObjectOfType<MatchController>()!;

    public MatchHud Hud => Host.Scenes.Active.FindObjectOfType<MatchHud>()!;

    /// <summary>A piece of the HUD, as the scene holds it.</summary>
    public T Part<T>() where T : HudPart => Host.Scenes.Active.FindObjectOfType<T>()!;

    public ControlsManager Controls => Host.Scenes.Active.FindObjectOfType<ControlsManager>()!;

    public PlayerController Ours => MatchController.OurPlayer!;

    public List<PlayerController> Bots => MatchController.Bots.Select(b => b.GetComponent<PlayerController>()!).ToList();

    /// <summary>
    /// Both conditions must hold, since tests rely on the start time as well as on the flag; the
    /// wait is limited to 10.
    /// </summary>
    public void RunUntilStarted() => Test.RunUntil(() => MatchController.GameStarted && MatchController.StartTime > 0, 10, "match started");

    public void RunFixedSteps(int steps)
    {
        // Counts fixed steps, not frames. A frame that runs several steps can overshoot the
        // target, so this guarantees at least the given number.
        var target = Host.Time.FixedStepCount + steps;
        while (Host.Time.FixedStepCount < target)
        {
            Test.Frame();
        }
    }

    /// <summary>The texts of the kill feed, oldest first.</summary>
    public List<(string text, Orbitfall.Engine.Art.ColorF colour)> Messages()
        => Part<KillFeed>().Lines
            .Select(l => (l.Text!.Value, l.Text.Color))
            .ToList();

    /// <summary>The centre of an element in screen pixels.</summary>
    public static Vector2 CentreOf(RectTransform rect) => rect.ScreenRect.Center;

    public void Dispose() => Test.Dispose();
}

public sealed class RecordingResult : IMatchResult
{
    public int Shown { get; private set; }

    public void ShowResult(MatchHud hud, Orbitfall.Game.Presentation.MatchEnd.RewardPayout payout) => Shown++;
}
