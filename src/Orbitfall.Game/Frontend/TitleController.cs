using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Online;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Widgets;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// Runs the title scene: reads what the last scene left, decides whether the player is new, lets the entrance
/// bring the menu in, and opens every popup panel of the front end one at a time through the panel queue.
/// Information messages open at once, ahead of the queue.
/// </summary>
public sealed class TitleController : Behaviour, IInfoPopups
{
    /// <summary>Seconds between the attempts of a panel that waits for its turn.</summary>
    public const float PanelRetrySeconds = 0.5f;

    public const float LevelCheckSeconds = 0.5f;

    /// <summary>Brings the menu in; found on this object when not set.</summary>
    public TitleEntrance? Entrance { get; set; }

    public GameObject? NewWeaponNotification { get; set; }

    /// <summary>Where popups are placed; the scene's canvas when not set.</summary>
    public RectTransform? PanelTransform { get; set; }

    /// <summary>The connector of the scene; found at start when not set.</summary>
    public Connector? Con { get; set; }

    /// <summary>The templates of the panels.</summary>
    public TitlePanelTemplates Panels { get; set; } = new();

    private readonly PanelOpener panels;
    private bool mainMenuPoppedUp;
    private bool gotNewWeapon;
    private bool isTutorial;
    private PlayerStats? stats;
    private IInfoPopups? previousPopups;

    /// <summary>The entrance has finished; queued panels may panels.Open.</summary>
    public bool MainMenuPoppedUp => mainMenuPoppedUp;

    /// <summary>The panel queue ("A|B|").</summary>
    public string PanelPopupOrder => panels.Queue.Text;

    /// <summary>How many popups are open (queued panels, messages and the quit question alike).</summary>
    public int OpenPanelCount => panels.Open.Count;

    /// <summary>A popup is panels.Open.</summary>
    public bool PanelActive => panels.Open.Count > 0;

    /// <summary>The popup opened last that is still open; Escape closes it.</summary>
    public TitlePopup? TopPopup => panels.Open.Top;

    /// <summary>The panel opened last.</summary>
    public GameObject? ActivePopup => panels.Last;

    public bool IsTutorial => isTutorial;

    public bool GotNewWeapon => gotNewWeapon;

    /// <summary>Raised when a popup has been created and set up (its object).</summary>
    public event Action<GameObject>? PanelOpened
    {
        add => panels.Opened += value;
        remove => panels.Opened -= value;
    }

    /// <summary>Raised once the entrance has finished.</summary>
    public event Action? MenuPoppedUp;

    /// <summary>Where popups go: the panel layer, else the canvas of the controller's object.</summary>
    private Engine.Objects.Transform PanelParent =>
        (PanelTransform ?? GetComponent<RectTransform>() ?? throw new InvalidOperationException("The title controller needs a panel layer or a rectangle.")).Transform;

    public TitleController()
    {
        panels = new PanelOpener(this, () => mainMenuPoppedUp, () => PanelParent);
    }

    protected override void Awake()
    {
        Host.Screen.TargetFrameRate = 60;
        PlayManager.Of(Host)?.InIt();
    }

    protected override void Start()
    {
        Con ??= Scene.FindObjectOfType<Connector>();
        Entrance ??= GetComponent<TitleEntrance>();
        var online = OnlineSettings.Of(Host);
        previousPopups = online.InfoPopupsWired ? online.InfoPopups : null;
        online.InfoPopups = new TitleInfoPopups(this, previousPopups);
        TitleArrival.ReadCarrierMessage(Host, this);
        TitleArrival.ShowProfileRecoveryOnce(Host, this);

        stats = PlayerStats.Of(Host);
        stats.LeveledUp += LevelUp;
        stats.SharePopupRequested += OnShareRequested;
        if (TitleArrival.IsNewPlayer(Host))
        {
            isTutorial = true;
            if (Con is not null)
            {
                Con.InTutorialMode = true;
            }
            // Until the tutorial brings its welcome panel, a new player simply gets the menu.
            if (Host.Templates.Contains(Panels.FirstTutorial))
            {
                StartTutorial();
            }
        }

        // A new player's menu stays out for the tutorial's welcome, when this build has one.
        var holdMenuOut = isTutorial && Host.Templates.Contains(Panels.FirstTutorial);
        if (Entrance is not null)
        {
            Entrance.Play(PlayManager.Of(Host), holdMenuOut, OnEntranceFinished);
        }
        else
        {
            OnEntranceFinished();
        }
        InvokeRepeating(GotNewWeaponsIcon, 0f, 1f);
        InvokeRepeating(CheckLevel, LevelCheckSeconds, LevelCheckSeconds);
    }

    protected override void OnDestroy()
    {
        if (stats is not null)
        {
            stats.LeveledUp -= LevelUp;
            stats.SharePopupRequested -= OnShareRequested;
        }
        var online = OnlineSettings.Of(Host);
        if (online.InfoPopupsWired && online.InfoPopups is TitleInfoPopups mine && mine.Title == this)
        {
            online.InfoPopups = previousPopups ?? new NoInfoPopups();
        }
    }

    /// <summary>
    /// Queues (when <paramref name="addToPanellist"/>) and opens a panel from the template
    /// <paramref name="panel"/> once the menu is in, no popup is open and <paramref name="name"/> heads the queue;
    /// until then it tries again every half second. An information popup opens at once.
    /// </summary>
    public void LoadPanel(string panel, string name, string actionName, int value1, int value2, bool addToPanelList)
        => panels.Load(panel, name, actionName, value1, value2, addToPanelList);

    /// <summary>The head of the queue; the empty text for an empty queue.</summary>
    public string NextPanelOrder() => panels.Queue.Head;

    /// <summary>Appends <paramref name="panel"/> to the queue, or removes its first entry.</summary>
    public void PanelOrder(string panel, bool addPanel)
    {
        if (addPanel)
        {
            panels.Queue.Add(panel);
        }
        else
        {
            panels.Queue.Remove(panel);
        }
    }

    public void MenuGemShop(int pageID) => LoadPanel(Panels.GemShop, Panels.GemShop, PanelActions.ShopPanel, pageID, 0, true);

    public void MenuQuests() => LoadPanel(Panels.Quests, TitlePanels.QuestsQueueName, PanelActions.None, 0, 0, true);

    public void MenuSettings() => LoadPanel(Panels.Settings, Panels.Settings, PanelActions.None, 0, 0, true);

    public void OpenWeapons()
    {
        Host.Prefs.SetInt(ProfileKeys.GotNewWeapon, 0);
        LoadPanel(Panels.Weapons, Panels.Weapons, PanelActions.None, 0, 0, true);
    }

    public void LoginFacebook() => LoadPanel(Panels.Login, Panels.Login, PanelActions.None, 0, 0, true);

    public void LevelUp(int currentLevel) => LoadPanel(Panels.LevelUp, Panels.LevelUp, PanelActions.LevelUp, currentLevel, 0, true);

    /// <summary>Queues the new-card popup. The cards themselves are granted by whoever draws them.</summary>
    public void NewCardPopup(int weaponID, int newCards) => LoadPanel(Panels.NewCard, Panels.NewCard, PanelActions.NewCard, weaponID, newCards, true);

    public void OpenBoxPanel(int chestID) => LoadPanel(Panels.OpenBox, Panels.OpenBox, PanelActions.OpenBox, chestID, 0, true);

    public void SelectBox() => LoadPanel(Panels.SelectBox, Panels.SelectBox, PanelActions.None, 0, 0, true);

    public void StartTutorial() => LoadPanel(Panels.FirstTutorial, Panels.FirstTutorial, PanelActions.TutorialPopup, 0, 0, true);

    public void FriendsPopup() => LoadPanel(Panels.FriendList, Panels.FriendList, PanelActions.None, 0, 0, true);

    public void SharePopup() => LoadPanel(Panels.ShareWithFriends, Panels.ShareWithFriends, PanelActions.None, 0, 0, true);

    /// <summary>Opens information message <paramref name="msgID"/> at once, over whatever is panels.Open.</summary>
    public void InfoPopup(int msgID)
    {
        Host.Log.Info(FrontendTexts.LogInfoPopup + msgID);
        LoadPanel(Panels.InfoPopup, Panels.InfoPopup, PanelActions.InfoPopup, msgID, 0, true);
    }

    /// <summary>Opens the information popup at once with texts that no message id names.</summary>
    public void InfoPopup(string heading, string content)
    {
        InfoPopup(InfoMessages.ProfileRecovered);
        if (panels.Last?.GetComponentInChildren<InfoPopup>() is { } info && panels.Last.Name == Panels.InfoPopup)
        {
            info.SetupText(heading, content);
        }
    }

    /// <summary>Asks "Quit Orbitfall?" at once; only its Yes quits.</summary>
    public void AskQuit()
    {
        if (panels.Open.IsOpen(Panels.QuitQuestion))
        {
            return;
        }
        if (!Host.Templates.Contains(Panels.QuitQuestion))
        {
            Host.Log.Error($"No title panel template named '{Panels.QuitQuestion}'.");
            return;
        }
        panels.OpenNow(Panels.QuitQuestion, Panels.QuitQuestion, PanelActions.None, 0, 0);
    }

    /// <summary>The start button: starts the search for a match (the stage scene it once led to does not exist).</summary>
    public void StartButton()
    {
        if (Con is null)
        {
            Host.Log.Error("The title's start button found no connector.");
            return;
        }
        Con.MapID = Content.MapTable.ForSeats(Con.RequiredPlayers);
        Con.FindMatch();
    }

    /// <summary>Shows the new-weapon badge while the profile says a new weapon waits.</summary>
    public void GotNewWeaponsIcon()
    {
        gotNewWeapon = Host.Prefs.GetInt(ProfileKeys.GotNewWeapon, 0) == 1;
        NewWeaponNotification?.SetActive(gotNewWeapon);
    }

    /// <summary>Closes the popup on top; false when none is panels.Open.</summary>
    public bool CloseTopPopup() => panels.Open.CloseTop();

    private void OnEntranceFinished()
    {
        mainMenuPoppedUp = true;
        MenuPoppedUp?.Invoke();
    }

    private void CheckLevel() => stats?.CheckExpLevel();

    private void OnShareRequested(int level) => SharePopup();
}
