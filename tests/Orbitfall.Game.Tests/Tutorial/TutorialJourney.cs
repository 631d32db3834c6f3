/*
 * Walks one player through the game by way of real input, for tests that need the full run. The
 * constructor ends on the title; from there EnterNameAndStart leads into the running tutorial
 * match, PlayTask is called once for each task in order, and BackToTitle leaves through the result
 * popup. All steps share one TestHost, whose simulated clock also drives the room client, so waits
 * and time limits are in game seconds. The lookups search the loaded scenes afresh on each read,
 * because the objects change with the scene.
 */
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Match;
using Orbitfall.Game.Online;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Tutorial;
using Orbitfall.Net.Client;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Tutorial;

/// <summary>
/// The whole app on one headless host, offline, with a fresh profile: the title, the name entry, the tutorial
/// match and the way back. Records the usage reports the tutorial sends.
/// </summary>
internal sealed class TutorialJourney : IDisposable
{
    /// <summary>
    /// Target, controls, client and report recorder are all in place before the title loads, so
    /// that even the first report, sent when the name entry comes up, is recorded.
    /// </summary>
    public TutorialJourney(ControlScheme controls)
    {
        Test = new TestHost(seed: 5);
        // On the test clock the client's time advances with the simulated frames and not with real
        // time.
        Client = new RoomClient(clock: Test.Clock, offlineHost: Orbitfall.Net.Server.OfflineRoomHost.Factory);
        Host.App.Set(new ConnectionTarget { Offline = true });
        Host.App.Set(new LaunchSettings { Controls = controls });
        Host.Network.AttachClient(Client);
        GameContent.Register(Host);
        OnlineSettings.Of(Host).UsageReports = Reports;
        Host.Scenes.Load(SceneNames.MainMenu);
        Test.RunUntil(() => Host.Scenes.Active.Name == SceneNames.MainMenu, 5, "the title");
    }

    public TestHost Test { get; }

    public GameHost Host => Test.Host;

    public RoomClient Client { get; }

    public ReportRecorder Reports { get; } = new();

    /// <summary>
    /// Throws outside the tutorial, so a PlayTask that outlives the scene fails with a clear
    /// message.
    /// </summary>
    public TutorialManager Manager => Host.Scenes.FindObjectOfType<TutorialManager>() ?? throw new InvalidOperationException("Not in the tutorial.");

    public MatchController MatchController => Host.Scenes.FindObjectOfType<MatchController>()!;

    public PlayerController Ours => MatchController.OurPlayer!;

    public TutorialEntry WaitForEntry()
    {
        Test.RunUntil(() => Host.Scenes.FindObjectOfType<TutorialEntry>() is not null, 15, "the name entry");
        return Host.Scenes.FindObjectOfType<TutorialEntry>()!;
    }

    /// <summary>Types a name into the entry and presses Enter; waits for the tutorial's match to start.</summary>
    public void EnterNameAndStart(string name)
    {
        var entry = WaitForEntry();
        // The entry can appear before the client is connected, and a name is not accepted until it
        // is.
        Test.RunUntil(() => Client.IsConnectedAndReady, 10, "connected");
        // The click puts the focus in the field, so that the typed text and Enter go there.
        Test.Input.Click(CentreOf(entry.MainInputField!.GetComponent<RectTransform>()!));
        Test.Input.Type(name);
        Test.Input.TapKey(Key.Enter);
        // The scene becoming active is not enough: the tasks need a started match and a pilot of
        // our own.
        Test.RunUntil(() => Host.Scenes.Active.Name == SceneNames.Tutorial && Host.Scenes.FindObjectOfType<MatchController>() is { GameStarted: true, OurPlayer: not null }, 30, "the tutorial match running");
    }

    /// <summary>Runs until the task is done, doing <paramref name="act"/> every <paramref name="every"/> seconds.</summary>
    public void PlayTask(int task, Action act, double every = 0.25, double maxSeconds = 60)
    {
        // Fails at once when tasks are played out of order, instead of waiting for a task that is
        // not current.
        Assert.Equal(task, Manager.CurrentTaskID);
        var until = Test.Clock.Now + maxSeconds;
        while (Manager.CurrentTaskID == task)
        {
            // The limit is in simulated seconds and is checked before each action. With the
            // defaults, 60 s at one action every 0.25 s, a task gets about 240 tries.
            if (Test.Clock.Now > until)
            {
                throw new TimeoutException($"task {task} not done in {maxSeconds} s");
            }
            act();
            Test.RunFor(every);
        }
    }

    /// <summary>Where the nearest living other pilot is on the screen; null when there is none.</summary>
    public Vector2? TargetOnScreen()
    {
        var me = Ours.Transform.Position2;
        // The pattern in the filter also drops tagged objects that have no PlayerController.
        // Nearest is measured in world positions; only the chosen pilot is converted to screen
        // coordinates.
        var other = Host.Scenes.FindGameObjectsWithTag(PlayerController.PlayerTag)
            .Select(o => o.GetComponent<PlayerController>())
            .Where(p => p is { Health.IsDead: false } && p.PlayerID != Ours.PlayerID && p.GameObject.ActiveInHierarchy)
            .OrderBy(p => Vector2.Distance(p!.Transform.Position2, me))
            .FirstOrDefault();
        return other is null ? null : Camera.Main(Host)!.WorldToScreen(other.Transform.Position);
    }

    /// <summary>
    /// Worked out anew on each read, so callers should read it at the moment of the click and not
    /// keep it while the pilot moves.
    /// </summary>
    public Vector2 OursOnScreen => Camera.Main(Host)!.WorldToScreen(Ours.Transform.Position);

    public static Vector2 CentreOf(RectTransform rect) => rect.ScreenRect.Center;

    /// <summary>The hint of the task entry on screen.</summary>
    public string ShownHint =>
        Host.Scenes.Find("Task List")!.Transform.Children.Single(c => c.GameObject.ActiveSelf).Find("Hint")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>Leaves the result popup by its button and waits for the title.</summary>
    public void BackToTitle()
    {
        Test.RunUntil(() => Host.Scenes.FindObjectOfType<Orbitfall.Game.Presentation.MatchEnd.ResultPopup>() is not null, 10, "the result");
        var popup = Host.Scenes.FindObjectOfType<Orbitfall.Game.Presentation.MatchEnd.ResultPopup>()!;
        // The button's place is read after this extra second, not when the popup is first found.
        Test.RunFor(1);
        Test.Input.Click(CentreOf(popup.Body!.Transform.Find("Rewards")!.Find("BackToTitle")!.GameObject.GetComponent<RectTransform>()!));
        // The active scene alone would be too early: the title must also have its menu popped up
        // before a test goes on.
        Test.RunUntil(() => Host.Scenes.Active.Name == SceneNames.MainMenu && Host.Scenes.FindObjectOfType<TitleController>() is { MainMenuPoppedUp: true }, 20, "back on the title");
    }

    public void Dispose()
    {
        // The host goes first because the client is attached to its network. The client was
        // created here, so it is disposed here too.
        Test.Dispose();
        Client.Dispose();
    }

    /// <summary>
    /// Keeps the reports in the order sent, so that tests can compare the whole sequence.
    /// </summary>
    internal sealed class ReportRecorder : IUsageReports
    {
        public List<(int Id, string Value)> Sent { get; } = new();

        public void SendStats(int statId, string statValue) => Sent.Add((statId, statValue));
    }
}
