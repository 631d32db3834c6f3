using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The head-up display of the match on this client: waiting panel, countdown, timer, kill feed, multi-kill popup,
/// leaderboard and scoreboard, flashes, energy bar, dead panel, switch-planet and lane buttons, the in-match menu and
/// the game-over block. The match manager and the pilots reach it through <see cref="IMatchHud"/>.
/// </summary>
public sealed partial class UIManager : Behaviour, IMatchHud, IWeaponHud
{
    public string gameStartMessage = "Fight!";

    /// <summary>Clip for countdown value i at index i (index 0 is the start message).</summary>
    public string[] countDownSFX = [];
    public string killSFX = string.Empty;
    public string dieSFX = string.Empty;
    public string timeTickSFX = string.Empty;
    public int tickWhenRemainingTimeIs = 10;
    public ColorF deathColor = ColorF.White;
    public ColorF killColor = ColorF.White;
    public ColorF playerLeftTheGameColor = ColorF.White;
    public ColorF normalColor = ColorF.White;

    /// <summary>The timer's colour in the last seconds.</summary>
    public ColorF timerWarningColor = new(1, 0, 0, 1);
    public GameManager? gm;
    public ControlsManager? controlsManager;

    public GameObject? rootPanel;
    public GameObject? mainPanel;
    public GameObject? mobileControlsPanel;

    /// <summary>Mouse-and-keyboard hints, shown instead of the on-screen controls.</summary>
    public GameObject? desktopHintsPanel;
    public string countdownTextPrefab = string.Empty;
    public RectTransform? messagePanel;
    public string messageTextPrefab = string.Empty;
    public Text? gameTimerText;
    public CanvasGroup? hurtOverlay;
    public CanvasGroup? healOverlay;
    public CanvasGroup? boostOverlay;

    /// <summary>Share of a flash that fades per second.</summary>
    public float overlayFadeRate = 3f;
    public GameObject? multikillPopup;
    public Text? multikillText;

    /// <summary>Seconds the multi-kill popup stays before it fades.</summary>
    public float multikillShowTime = 2f;
    public GameObject? gameOverText;
    public Text? winningPlayerText;
    public GameObject? subTextObject;
    public LeaderboardItem[] leaderboardItems = [];

    /// <summary>The energy bar's fill (0..1 of <see cref="PlayerController.MaxEnergy"/>).</summary>
    public Image? energySlider;
    public Text? energySliderText;
    public int oldenergy;
    public int energy;
    public float sliderChangeSpeed = 4f;
    public GameObject? scoreboardObj;
    public RectTransform? scoreboardContent;
    public string scoreboardItem = string.Empty;

    /// <summary>Height of the scoreboard without rows, and per row; 0 keeps the panel's own height.</summary>
    public float scoreboardBaseHeight;
    public float scoreboardRowStep;
    public GameObject? deadPanel;
    public Text? respawnTimeText;
    public GameObject? waitingForPlayersPanel;
    public GameObject? menuPanel;
    public RectTransform? floatingUIPanel;
    public string floatingHPBarPrefab = string.Empty;
    public bool isMenuShown;
    public RectTransform? damageOverlayMask;
    public string damageOverlayFade = string.Empty;
    public GameObject? switchPlanetButton;
    public GameObject? toPlanet;

    private int curCountdown;
    private int curRemainingTimeTick;
    private int lastMultikillValue;
    private float energyShown;
    private Engine.Tweens.Tween? multikillHide;
    private readonly List<GameObject> scoreboardRows = new();

    public bool IsMenuShown => isMenuShown;

    /// <summary>The energy the bar shows now (it rises gradually, drops at once).</summary>
    public float EnergyShown => energyShown;

    protected override void Awake()
    {
        gm ??= Scene.FindObjectOfType<GameManager>();
        controlsManager ??= Scene.FindObjectOfType<ControlsManager>();
        WeaponServices.Of(Host).Hud = this;
    }

    protected override void OnDestroy()
    {
        var weapons = WeaponServices.Of(Host);
        if (weapons.Hud == this)
        {
            weapons.Hud = new NullWeaponHud();
        }
    }

    protected override void Start()
    {
        curCountdown = gm?.preparationTime ?? 3;
        curRemainingTimeTick = tickWhenRemainingTimeIs;
        UpdateBoards();
        gameOverText?.SetActive(false);
        foreach (var overlay in Overlays)
        {
            if (overlay is not null)
            {
                overlay.Alpha = 0;
            }
        }
        var touch = gm?.useMobileControls ?? false;
        mobileControlsPanel?.SetActive(touch);
        desktopHintsPanel?.SetActive(!touch);
        multikillPopup?.SetActive(false);
        menuPanel?.SetActive(false);
        deadPanel?.SetActive(false);
        scoreboardObj?.SetActive(false);
        switchPlanetButton?.SetActive(false);
        oldenergy = energy;
        energyShown = energy;
    }

    private IEnumerable<CanvasGroup?> Overlays => [hurtOverlay, healOverlay, boostOverlay];

    private PlayerController? LocalPilot => gm?.ourPlayer is { IsDestroyed: false } p ? p : null;

    /// <summary>Opens or closes the in-match menu (the menu's own buttons call it too).</summary>
    public void ShowMenu(bool show)
    {
        if (menuPanel is null || menuPanel.ActiveSelf == show)
        {
            return;
        }
        menuPanel.SetActive(show);
        if (show && menuPanel.GetComponent<RectTransform>() is { } rect)
        {
            PopupMotion.PopIn(rect, menuPanel.GetComponent<CanvasGroup>(), fromScale: 0.85f, duration: 0.25f);
        }
        isMenuShown = menuPanel.ActiveSelf;
    }

    /// <summary>The menu's leave button.</summary>
    public void LeaveMatch() => gm?.QuitMatch();
}
