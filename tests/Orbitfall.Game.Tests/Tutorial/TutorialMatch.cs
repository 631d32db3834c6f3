/*
 * Gives the tutorial tests a match that is already running: the constructor fills a local room,
 * registers the content, plugs in an idle bot brain and a report recorder, loads the scene and
 * runs the host until play has begun. Tests then act through the manager and pilot found in the
 * scene, let time pass on the shared host, and dispose the fixture to end it.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Game.Content;
using Orbitfall.Game.Match;
using Orbitfall.Game.Online;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Tutorial;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Tutorial;

/// <summary>The "Tutorial" scene on one headless host in an in-memory room of one human and one bot seat.</summary>
internal sealed class TutorialMatch : IDisposable
{
    public TutorialMatch()
    {
        // The initialisers of Logged and Reports run before this body, so both recorders exist
        // when the host and the services take them.
        Test = new TestHost(seed: 3, configure: b => b.Log = new Log(Logged));
        var room = new LocalMatchRoom(Test.Host, 2);
        room.SetRoomProperties(new Dictionary<string, object?>
        {
            [RoomKeys.Map] = 0,
            [RoomKeys.BotPlayers] = 1,
            [RoomKeys.BotPlayerNames] = "Bot1",
            [RoomKeys.BotPlayerLevels] = "Rank 1",
            [RoomKeys.Started] = false,
        });
        GameContent.Register(Test.Host);
        MatchServices.Of(Test.Host).Room = room;
        PilotServices.Of(Test.Host).BotBrain = new IdleBotBrain();
        OnlineSettings.Of(Test.Host).UsageReports = Reports;
        Test.Host.Scenes.Load(SceneNames.Tutorial);
        // Waits for the pilot as well as the start, so that Ours is not null for a test; the
        // property pattern is simply false while no controller exists.
        Test.RunUntil(() => MatchController is { GameStarted: true, OurPlayer: not null }, 10, "the tutorial match started");
    }

    public TestHost Test { get; }

    public MemoryLogSink Logged { get; } = new();

    public TutorialJourney.ReportRecorder Reports { get; } = new();

    public MatchController MatchController => Test.Host.Scenes.FindObjectOfType<MatchController>()!;

    public TutorialManager Manager => Test.Host.Scenes.FindObjectOfType<TutorialManager>()!;

    public PlayerController Ours => MatchController.OurPlayer!;

    public int Bots => Test.Host.Scenes.FindObjectsOfType<PlayerController>().Count(p => p.IsBot);

    /// <summary>Presses the skip button <paramref name="times"/> times, a fixed step apart.</summary>
    public void Skip(int times)
    {
        for (var i = 0; i < times; i++)
        {
            Manager.SkipTaskByBtn();
            Test.RunFor(0.03);
        }
    }

    public void Dispose() => Test.Dispose();
}
