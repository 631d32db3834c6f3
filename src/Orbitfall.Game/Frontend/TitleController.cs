using System.Collections;
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Timing;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// Runs the title scene: brings the menu in, reads what the last scene left, and opens every popup panel of the
/// front end one at a time through the panel queue. Information messages open at once, ahead of the queue.
/// Open popups are counted, so a popup that closes over another never frees the way for a third on top.
/// </summary>
public sealed partial class TitleController : Behaviour, IInfoPopups
{
    /// <summary>Seconds between the attempts of a panel that waits for its turn.</summary>
    public const float PanelRetrySeconds = 0.5f;

    /// <summary>The bottom menu bar.</summary>
    public RectTransform? ImgButtom { get; set; }

    public RectTransform? TopBar { get; set; }

    public RectTransform? StartButtonRect { get; set; }

    public Text? TextStart { get; set; }

    /// <summary>Colour of the start label while the menu comes in.</summary>
    public ColorF DimColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    /// <summary>The title artwork group (name and planet) that slides in on the first start of a run.</summary>
    public RectTransform? TitleGroup { get; set; }

    /// <summary>The game's name, which grows and fades in on the first start.</summary>
    public RectTransform? TitleLogo { get; set; }

    public GameObject? NewWeaponNotification { get; set; }

    /// <summary>Other parts of the menu (the chest tiles) that wait invisible and fade in with the bottom bar.</summary>
    public List<CanvasGroup> MenuGroups { get; } = new();

    /// <summary>Where popups are placed; the scene's canvas when not set.</summary>
    public RectTransform? PanelTransform { get; set; }

    /// <summary>The connector of the scene; found at start when not set.</summary>
    public Connector? Con { get; set; }

    /// <summary>
    /// Opacity of the name once the menu is in. The name stays readable in front of the planet: the planet
    /// selector that the name once made room for is not part of the title.
    /// </summary>
    public float LogoRestAlpha { get; set; } = 0.9f;

    public string PanleGemShop { get; set; } = TitlePanels.GemShop;
    public string PanleQuests { get; set; } = TitlePanels.Quests;
    public string PanleSettings { get; set; } = TitlePanels.Settings;
    public string PanelLevelUp { get; set; } = TitlePanels.LevelUp;
    public string PanelWeapons { get; set; } = TitlePanels.Weapons;
    public string PanelLogin { get; set; } = TitlePanels.Login;
    public string PanelNewCard { get; set; } = TitlePanels.NewCard;
    public string PanelOpenBox { get; set; } = TitlePanels.OpenBox;
    public string PanelFirstTutorial { get; set; } = TitlePanels.FirstTutorial;
    public string PanelInfoPopup { get; set; } = TitlePanels.Info;
    public string PanelSelectBox { get; set; } = TitlePanels.SelectBox;
    public string PanelFriendlist { get; set; } = TitlePanels.Friendlist;
    public string PanelShareWithFriends { get; set; } = TitlePanels.ShareWithFriends;
    public string PanelQuitQuestion { get; set; } = TitlePanels.QuitQuestion;

    private readonly PanelQueue queue = new();
    private readonly List<TitlePopup> open = new();
    private ColorF textActiveColor = ColorF.White;
    private bool mainMenuPopedUp;
    private bool gotNewWeapon;
    private bool isTutorial;
    private GameObject? activePopup;

    /// <summary>The entrance has finished; queued panels may open.</summary>
    public bool MainMenuPopedUp => mainMenuPopedUp;

    /// <summary>The panel queue ("A|B|").</summary>
    public string PanelPopupOrder => queue.Text;

    /// <summary>How many popups are open (queued panels, messages and the quit question alike).</summary>
    public int OpenPanelCount => open.Count;

    /// <summary>A popup is open.</summary>
    public bool PanelActive => open.Count > 0;

    /// <summary>The popup opened last that is still open; Escape closes it.</summary>
    public TitlePopup? TopPopup => open.Count > 0 ? open[^1] : null;

    /// <summary>The panel opened last.</summary>
    public GameObject? ActivePopup => activePopup;

    public bool IsTutorial => isTutorial;

    public bool GotNewWeapon => gotNewWeapon;

    /// <summary>Raised when a popup has been created and set up (its object).</summary>
    public event Action<GameObject>? PanelOpened;

    /// <summary>Raised once the entrance has finished.</summary>
    public event Action? MenuPoppedUp;

    /// <summary>Where popups go: the panel layer, else the canvas of the controller's object.</summary>
    private Engine.Objects.Transform PanelParent =>
        (PanelTransform ?? GetComponent<RectTransform>() ?? throw new InvalidOperationException("The title controller needs a panel layer or a rectangle.")).Transform;

    /// <summary>
    /// Queues (when <paramref name="addToPanellist"/>) and opens a panel from the template
    /// <paramref name="panel"/> once the menu is in, no popup is open and <paramref name="name"/> heads the queue;
    /// until then it tries again every half second. An information popup opens at once.
    /// </summary>
    public void LoadPanel(string panel, string name, string actionname, int value1, int value2, bool addToPanellist)
    {
        if (addToPanellist)
        {
            queue.Add(name);
        }
        var isInfo = actionname == PanelActions.InfoPopup;
        var mayOpen = mainMenuPopedUp && open.Count == 0 && (queue.IsEmpty || queue.Head == name);
        if (!mayOpen && !isInfo)
        {
            StartRoutine(RetryLater(panel, name, actionname, value1, value2));
            return;
        }
        if (!Host.Templates.Contains(panel))
        {
            // A panel this build lacks must not block the ones behind it.
            Host.Log.Error($"No title panel template named '{panel}'; '{name}' is dropped from the queue.");
            queue.Remove(name);
            return;
        }
        Open(panel, name, actionname, value1, value2);
        queue.Remove(name);
    }

    /// <summary>The head of the queue; the empty text for an empty queue.</summary>
    public string NextPanelOrder() => queue.Head;

    /// <summary>Appends <paramref name="panel"/> to the queue, or removes its first entry.</summary>
    public void PanelOrder(string panel, bool addPanel)
    {
        if (addPanel)
        {
            queue.Add(panel);
        }
        else
        {
            queue.Remove(panel);
        }
    }

    private IEnumerator RetryLater(string panel, string name, string actionname, int value1, int value2)
    {
        yield return Wait.Seconds(PanelRetrySeconds);
        LoadPanel(panel, name, actionname, value1, value2, addToPanellist: false);
    }

    private GameObject Open(string panel, string name, string actionname, int value1, int value2)
    {
        var instance = Instantiate(panel, Vector3.Zero, 0, PanelParent);
        instance.Name = name;
        var popup = instance.GetComponent<TitlePopup>() ?? instance.AddComponent<TitlePopup>();
        open.Add(popup);
        popup.Closed += OnPopupClosed;
        activePopup = instance;
        foreach (var setup in instance.GetComponentsInChildren<IPanelSetup>(includeInactive: true))
        {
            setup.Setup(actionname, value1, value2);
        }
        PanelOpened?.Invoke(instance);
        return instance;
    }

    private void OnPopupClosed(TitlePopup popup)
    {
        popup.Closed -= OnPopupClosed;
        open.Remove(popup);
    }
}
