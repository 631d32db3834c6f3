using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Store;

/// <summary>
/// The title's planet list: one planet in focus, moved by the arrow buttons, the arrow keys, the wheel or a
/// click on a planet, wrapping at both ends. An owned planet in focus becomes the stored selection and offers
/// the start button; any other offers the buy button with its price. Planets 0 and 1 are free; the others
/// are bought once, with diamonds at any level or with gold from their minimum level.
/// </summary>
public sealed partial class CharacterSelector : Behaviour
{
    /// <summary>The connector: the developer flag (every planet owned) and matchmaking.</summary>
    public Connector? Connector { get; set; }

    /// <summary>The planets, in list order; planet id = index.</summary>
    public IReadOnlyList<PlanetStats> Planets { get; set; } = [];

    /// <summary>The list whose child i shows planet i.</summary>
    public RectTransform? PlanetListObj { get; set; }

    /// <summary>Distance between neighbouring planets in the list, reference pixels.</summary>
    public float PlanetSpacing { get; set; } = 380f;

    public GameObject? StartBtn { get; set; }
    public GameObject? BuyPlanetBtn { get; set; }
    public Text? PlanetCostText { get; set; }
    public GameObject? PlanetCostMoneyIcon { get; set; }
    public GameObject? PlanetCostDiamondIcon { get; set; }

    /// <summary>The focused planet's name, when the scene shows it.</summary>
    public Text? PlanetNameText { get; set; }

    /// <summary>The gold planet's level requirement or "OWNED", when the scene shows it.</summary>
    public Text? PlanetNoteText { get; set; }

    /// <summary>True while something else has the keys and the wheel (a popup is open).</summary>
    public Func<bool>? InputBlocked { get; set; }

    private int planetID;
    private int orbitID;
    private int planetIdOld;
    private bool isAnimating;
    private Shop? shop;
    private PlanetListMotion? motion;

    private PlanetListMotion Motion => motion ??= new PlanetListMotion(Host);

    /// <summary>The focused planet.</summary>
    public int PlanetId => planetID;

    public int OrbitId => orbitID;

    /// <summary>How many planets the list holds.</summary>
    public int PlanetCount => Planets.Count;

    public bool IsAnimating => isAnimating;

    /// <summary>The start button is offered (the focused planet is owned).</summary>
    public bool StartOffered => StartBtn?.ActiveSelf ?? OwnsPlanet(planetID);

    /// <summary>Raised by <see cref="StartLobby"/>: the player wants to pick a mode and search.</summary>
    public event Action? LobbyStarted;

    /// <summary>Raised when the focus, the ownership or the offered button changes.</summary>
    public event Action? Changed;

    protected override void Start()
    {
        shop = Shop.Of(Host);
        Connector ??= Scene.FindObjectOfType<Connector>();
        planetID = Host.Prefs.GetInt(ProfileKeys.ChosenCharacterId, 0);
        orbitID = Host.Prefs.GetInt(ProfileKeys.ChosenOrbitId, 0);
        Host.Log.Info(PlanetTexts.LoadedPlanet + planetID + PlanetTexts.Orbit + orbitID);
        if (Planets.Count == 0)
        {
            Host.Log.Error(PlanetTexts.NoPlanets);
            Enabled = false;
            return;
        }
        if ((uint)planetID >= (uint)Planets.Count)
        {
            // A stored choice beyond this build's list (a shorter list, a hand-edited profile) falls back to the first.
            Host.Log.Warning(PlanetTexts.UnknownPlanet(planetID, Planets.Count));
            planetID = 0;
        }
        planetIdOld = planetID;
        Motion.Place(PlanetListObj, PlanetSpacing, planetID, 0f, isAnimating);
        ShowButtons();
    }

    /// <summary>Whether planet <paramref name="id"/> may be flown: 0 and 1, every bought one, all in developer mode.</summary>
    public bool OwnsPlanet(int id) =>
        id is 0 or 1
        || OwnedPlanets.Contains(Host.Prefs.GetString(ProfileKeys.BoughtPlanets, string.Empty), id)
        || Connector?.Debug == true;

    /// <summary>The arrow buttons: one planet left (−1) or right (+1).</summary>
    public void SwitchCharacterByButton(int changeTo) => SwitchCharacter(planetID + changeTo);

    /// <summary>Focuses planet <paramref name="changeTo"/>, wrapping beyond either end; ignored while the list slides.</summary>
    public void SwitchCharacter(int changeTo)
    {
        if (isAnimating || Planets.Count == 0)
        {
            return;
        }
        var last = Planets.Count - 1;
        planetID = changeTo > last ? 0 : changeTo < 0 ? last : changeTo;
        isAnimating = true;
        var seconds = PlanetListMotion.SlideSeconds(planetIdOld, planetID);
        Motion.Place(PlanetListObj, PlanetSpacing, planetID, seconds, isAnimating);
        if (seconds > 0)
        {
            Invoke(() => isAnimating = false, seconds);
        }
        else
        {
            isAnimating = false;
        }
        ShowButtons();
        planetIdOld = planetID;
    }

    /// <summary>Shows the focused planet's button again (after something outside changed its ownership).</summary>
    public void CheckPlanets() => ShowButtons();

    /// <summary>The buy button: buys the focused planet.</summary>
    public void UiButtonBuyPlanet() => BuyPlanet(planetID);

    /// <summary>
    /// Buys planet <paramref name="id"/> once: diamonds at any level, gold from its minimum level ("Level too
    /// low" otherwise). The price and the ownership are stored together; an owned planet is never charged.
    /// </summary>
    public bool BuyPlanet(int id)
    {
        if ((uint)id >= (uint)Planets.Count)
        {
            Host.Log.Error(PlanetTexts.UnknownPlanet(id, Planets.Count));
            return false;
        }
        if (OwnsPlanet(id))
        {
            // Checked here, not only by hiding the button: a second click in the same frame must not pay twice.
            Host.Log.Warning(PlanetTexts.AlreadyOwned(id));
            ShowButtons();
            return false;
        }
        var stats = Planets[id];
        var (price, currency) = stats.Price;
        if (!stats.IsDiamondPlanet && Host.Prefs.GetInt(ProfileKeys.CurrentLevel, 0) < stats.MinPlayerLevel)
        {
            OnlineSettings.Of(Host).InfoPopups.InfoPopup(PlanetTexts.PopupLevelTooLow);
            return false;
        }
        shop ??= Shop.Of(Host);
        var prefs = Host.Prefs;
        var bought = shop.BuyItem(price, currency, EntryName(id), () =>
            prefs.SetString(ProfileKeys.BoughtPlanets, OwnedPlanets.Add(prefs.GetString(ProfileKeys.BoughtPlanets, string.Empty), id)));
        if (!bought)
        {
            return false;
        }
        if (id == planetID)
        {
            // The bought planet is in focus: it is selected and offers the start button at once, even while
            // the list still slides.
            ShowButtons();
        }
        else
        {
            SwitchCharacter(id);
        }
        return true;
    }

    /// <summary>
    /// The start button (and Enter): hands the focused planet and orbit to the next match and asks for the
    /// matchmaking panel. Only an owned planet starts.
    /// </summary>
    public void StartLobby()
    {
        if (!OwnsPlanet(planetID))
        {
            return;
        }
        Host.Log.Error(PlanetTexts.StartLobby);
        var carrier = DataCarrier.Of(Host);
        carrier.ChosenCharacter = planetID;
        carrier.ChosenOrbit = orbitID;
        LobbyStarted?.Invoke();
    }

    /// <summary>Planet <paramref name="id"/>'s entry in the list.</summary>
    public GameObject? GetPlanetByID(int id) =>
        PlanetListObj is { } list && (uint)id < (uint)list.Transform.ChildCount ? list.Transform.GetChild(id).GameObject : null;

    private string EntryName(int id) => GetPlanetByID(id)?.Name ?? Planets[id].Name;

    private void ShowButtons()
    {
        var stats = Planets[planetID];
        var owned = OwnsPlanet(planetID);
        if (owned)
        {
            Host.Prefs.SetInt(ProfileKeys.ChosenCharacterId, planetID);
        }
        StartBtn?.SetActive(owned);
        BuyPlanetBtn?.SetActive(!owned);
        var (price, _) = stats.Price;
        if (PlanetCostText is not null)
        {
            PlanetCostText.Value = price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
        PlanetCostDiamondIcon?.SetActive(!owned && stats.IsDiamondPlanet);
        PlanetCostMoneyIcon?.SetActive(!owned && !stats.IsDiamondPlanet);
        if (PlanetNameText is not null)
        {
            PlanetNameText.Value = stats.Name;
        }
        if (PlanetNoteText is not null)
        {
            PlanetNoteText.Value = owned ? PlanetTexts.Owned
                : stats.IsDiamondPlanet || stats.MinPlayerLevel <= 0 ? string.Empty
                : PlanetTexts.NeedsLevel(stats.MinPlayerLevel);
        }
        Changed?.Invoke();
    }
}
