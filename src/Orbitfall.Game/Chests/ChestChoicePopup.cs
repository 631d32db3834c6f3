using System.Globalization;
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

    public TimedChest? Chest { get; init; }

    public RewardedAdvert? Advert { get; init; }

    public Text? NameText { get; init; }

    public Text? DurationText { get; init; }

    public Text? CardsText { get; init; }

    public Image? Icon { get; init; }

    /// <summary>The advert button, shown while an advert is ready and the time is not halved yet.</summary>
    public GameObject? AdvertButton { get; init; }

    public Text? AdvertButtonText { get; init; }

    /// <summary>Time scale of the shuffle: step k of n waits this / (n - k) seconds.</summary>
    public float ShuffleSeconds { get; init; } = 1;

    /// <summary>The choice was confirmed and the chest started loading; raised once.</summary>
    public event Action? Confirmed;

    /// <summary>A watched advert halved the loading time.</summary>
    public bool IsHalfTime { get; private set; }

    /// <summary>The kind on show (the choice, once settled).</summary>
    public int ChosenKind { get; private set; }

    /// <summary>The shuffle has settled: the kind shown is the choice.</summary>
    public bool IsSettled => stepsLeft <= 0;

    private int stepsLeft = ShuffleSteps;
    private float untilStep;
    private bool confirmed;

    private TimedChest TimedChest => Chest ?? throw new InvalidOperationException("ChestChoicePopup needs its timed chest.");

    private IReadOnlyList<ChestKind> Kinds => TimedChest.Kinds;

    protected override void Start()
    {
        ChosenKind = OtherKind();
        Show();
        UpdateAdvertButton();
    }

    protected override void FixedUpdate()
    {
        if (stepsLeft <= 0)
        {
            return;
        }
        if (untilStep > 0)
        {
            untilStep -= Host.Time.FixedDelta;
            return;
        }
        ChosenKind = OtherKind();
        untilStep = ShuffleSeconds / stepsLeft;
        stepsLeft--;
        Show();
    }

    protected override void Update() => UpdateAdvertButton();

    /// <summary>A kind other than the one shown (the same one when the catalogue has only one).</summary>
    private int OtherKind()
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
        while (id == ChosenKind);
        return id;
    }

    private int OpeningTime => IsHalfTime ? Kinds[ChosenKind].OpeningTime / 2 : Kinds[ChosenKind].OpeningTime;

    private void Show()
    {
        var kind = Kinds[ChosenKind];
        if (NameText is not null)
        {
            NameText.Value = kind.ChestName;
        }
        if (DurationText is not null)
        {
            DurationText.Value = ChestTexts.Loading + ChestTexts.OpeningTime(OpeningTime);
        }
        if (CardsText is not null)
        {
            CardsText.Value = ChestTexts.Cards + kind.IncludedCards.ToString(CultureInfo.InvariantCulture);
        }
        if (Icon is not null)
        {
            Icon.Sprite = kind.Icon;
            Icon.Color = kind.Tint;
        }
    }

    /// <summary>The advert button: a completed advert halves the loading time.</summary>
    public void WatchAdvert()
    {
        if (!IsHalfTime && Advert is { adIsReady: true })
        {
            Advert.Request(HalveTime);
        }
    }

    /// <summary>The advert was watched to its end.</summary>
    private void HalveTime()
    {
        IsHalfTime = true;
        Show();
        if (AdvertButtonText is not null)
        {
            AdvertButtonText.Value = ChestTexts.OpeningTime(Kinds[ChosenKind].OpeningTime / 2);
        }
    }

    /// <summary>The confirm button: ignored while the shuffle runs, and taken once.</summary>
    public void Confirm()
    {
        if (!IsSettled || confirmed)
        {
            return;
        }
        confirmed = true;
        TimedChest.Set(ChosenKind, OpeningTime);
        Confirmed?.Invoke();
    }

    private void UpdateAdvertButton() => AdvertButton?.SetActive(!IsHalfTime && Advert is { adIsReady: true });
}
