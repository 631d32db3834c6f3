/*
 * Builds a headless host that tests can steer through the title scene. The constructor seeds
 * preferences, replaces the online target, attaches a client, registers the popup templates and
 * both scenes, and then loads the title unless told not to. That order matters, because the scene
 * reads its saved state and looks up its templates once it is running. Tests act through Title and
 * check through OpenNames and Popup, while SetupRecorder keeps the arguments a popup was opened
 * with.
 */
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Preferences;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Scenes;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Client;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Frontend;

/// <summary>
/// The real title scene on a headless host whose client never connects, with stand-in panels for the level-up,
/// new-card and chest popups that record the set-up they were handed.
/// </summary>
internal sealed class TitleFixture : IDisposable
{
    public static readonly string[] StandIns = [TitlePanels.LevelUp, TitlePanels.NewCard, TitlePanels.OpenBox];

    public TitleFixture(Action<IPrefs>? prefs = null, Action<GameHost>? configure = null, bool returningPlayer = true, bool load = true, IPrefs? store = null)
    {
        Test = new TestHost(configure: b => b.Prefs = store);
        if (returningPlayer)
        {
            // Level 2 with 10 experience marks a player who has been here before; without these
            // keys the title goes into tutorial mode.
            Test.Host.Prefs.SetInt(Game.Profile.ProfileKeys.CurrentLevel, 2);
            Test.Host.Prefs.SetInt(Game.Profile.ProfileKeys.CurrentExp, 10);
        }
        // Runs after the seeding, so a test can overwrite the level and experience set above.
        prefs?.Invoke(Test.Host.Prefs);
        // Must be in place before the scene loads, so that a connection attempt made by the title
        // is refused.
        OnlineSettings.Of(Test.Host).ConnectionTarget = new Nowhere();
        Client = new RoomClient();
        Test.Host.Network.AttachClient(Client);
        foreach (var name in StandIns)
        {
            Test.Host.Templates.Register(name, go =>
            {
                go.AddComponent<RectTransform>().Stretch();
                go.AddComponent<SetupRecorder>();
            });
        }
        MainMenuScene.Register(Test.Host);
        LoadingScreenScene.Register(Test.Host);
        configure?.Invoke(Test.Host);
        if (load)
        {
            Load();
        }
    }

    public TestHost Test { get; }

    public GameHost Host => Test.Host;

    public RoomClient Client { get; }

    /// <summary>
    /// Looked up afresh on each access, so after a second Load it gives the controller of the new
    /// scene.
    /// </summary>
    public TitleController Title => Host.Scenes.FindObjectOfType<TitleController>()!;

    /// <summary>The names of the popups open now, oldest first.</summary>
    public List<string> OpenNames =>
        Host.Scenes.Find(MainMenuScene.PanelLayerObject)!.Transform.Children
            .Select(t => t.GameObject).Where(g => g.IsAlive).Select(g => g.Name).ToList();

    public void Load()
    {
        var load = Host.Scenes.Load(SceneNames.MainMenu);
        Test.RunUntil(() => load.IsDone, 5, "title loaded");
        // One more frame after the load is done lets the scene's first update run before a test
        // looks at it.
        Test.Frame();
    }

    public void RunUntilPoppedUp() => Test.RunUntil(() => Title.MainMenuPoppedUp, 10, "menu popped up");

    public GameObject Popup(string name) => Host.Scenes.Find(name) ?? throw new InvalidOperationException($"No popup '{name}' is open; open: {string.Join(", ", OpenNames)}");

    /// <summary>Closes the named popup and lets its closing animation end.</summary>
    public void Close(string name)
    {
        Popup(name).GetComponent<TitlePopup>()!.Close();
        // The extra 0.1 s carries the clock past the end of the animation, so the popup has left
        // OpenNames.
        Test.RunFor(TitlePopup.CloseSeconds + 0.1);
    }

    public Vector2 CentreOf(string name) => Host.Scenes.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Dispose()
    {
        Test.Dispose();
        Client.Dispose();
    }

    private sealed class Nowhere : IConnectionTarget
    {
        public bool Connect(RoomClient client, string appVersion) => false;
    }
}

/// <summary>A stand-in panel: remembers the set-up the title handed it.</summary>
internal sealed class SetupRecorder : Behaviour, IPanelSetup
{
    public string Action { get; private set; } = "(none)";

    public int Value1 { get; private set; }

    public int Value2 { get; private set; }

    public void Setup(string actionName, int value1, int value2)
    {
        Action = actionName;
        Value1 = value1;
        Value2 = value2;
    }
}
