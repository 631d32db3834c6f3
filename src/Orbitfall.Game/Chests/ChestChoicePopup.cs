using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Presentation.Adverts;

namespace Orbitfall.Game.Chests;

/// <summary>
/// The chest choice: a shuffle over the chest kinds that slows down and settles on one at random; the player may
/// watch an advert to halve its loading time, then confirms and the chest starts loading in the timed slot.
/// </summary>
public sealed class ChestChoicePopup : Behaviour
{
    public const int ShuffleSteps = 30;

    public TimedChest? timedChest;
    public RewardedAdvert? advert;
    public Text? chestName;
    public Text? chestDuration;
    public Text? chestCards;
    public Image? chestIcon;
    public GameObject? tryAgainBtn;
    public Text? AdBtnText;

    /// <summary>Closes the popup; wired where it is built.</summary>
    public Action? close;

    public bool halfTime;
    public int choosenBoxID;
    public int refreshed = ShuffleSteps;
    public float refreshBox = 1;
    public float refreshTime;

    private bool confirmed;

    /// <summary>The shuffle has settled: the kind shown is the choice.</summary>
    public bool IsSettled => refreshed <= 0;

    private IReadOnlyList<ChestKind> Kinds => timedChest!.Kinds;

    protected override void Start()
    {
        choosenBoxID = GetRandomBoxID();
        DisplayBox(choosenBoxID);
        UpdateAdvertButton();
    }

    protected override void FixedUpdate()
    {
        if (refreshed <= 0)
        {
            return;
        }
        if (refreshTime > 0)
        {
            refreshTime -= Host.Time.FixedDelta;
            return;
        }
        choosenBoxID = GetRandomBoxID();
        refreshTime = refreshBox / refreshed;
        refreshed--;
        DisplayBox(choosenBoxID);
    }

    protected override void Update() => UpdateAdvertButton();

    /// <summary>A kind other than the one shown (the same one when the catalogue has only one).</summary>
    public int GetRandomBoxID()
    {
        if (Kinds.Count <= 1)
        {
            return 0;
        }
        int id;
        do
        {
            id = Host.Random.Range(0, Kinds.Count);
        }
        while (id == choosenBoxID);
        return id;
    }

    public void DisplayBox(int chestID)
    {
        var kind = Kinds[chestID];
        if (chestName is not null)
        {
            chestName.Value = kind.ChestName;
        }
        if (chestDuration is not null)
        {
            chestDuration.Value = ChestTexts.Loading + ChestTexts.OpeningTime(halfTime ? kind.OpeningTime / 2 : kind.OpeningTime);
        }
        if (chestCards is not null)
        {
            chestCards.Value = ChestTexts.Cards + kind.IncludedCards.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (chestIcon is not null)
        {
            chestIcon.Sprite = kind.Icon;
            chestIcon.Color = kind.Tint;
        }
    }

    /// <summary>The advert button: a completed advert halves the loading time.</summary>
    public void HalfTimeBtn()
    {
        if (!halfTime && advert is { adIsReady: true })
        {
            advert.Request(HalfTime);
        }
    }

    /// <summary>The advert was watched to its end.</summary>
    public void HalfTime()
    {
        halfTime = true;
        DisplayBox(choosenBoxID);
        if (AdBtnText is not null)
        {
            AdBtnText.Value = ChestTexts.OpeningTime(Kinds[choosenBoxID].OpeningTime / 2);
        }
    }

    /// <summary>The confirm button: ignored while the shuffle runs, and taken once.</summary>
    public void SelectBox()
    {
        if (!IsSettled || confirmed)
        {
            return;
        }
        confirmed = true;
        var kind = Kinds[choosenBoxID];
        timedChest!.Set(choosenBoxID, halfTime ? kind.OpeningTime / 2 : kind.OpeningTime);
        close?.Invoke();
    }

    private void UpdateAdvertButton() => tryAgainBtn?.SetActive(!halfTime && advert is { adIsReady: true });
}
