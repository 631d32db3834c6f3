using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Chests;

/// <summary>
/// The timed chest slot of the title: the chest's name and picture with its countdown, "Open chest!" once ready, or
/// "SELECT BOX" when empty. The countdown is read from the stored ready time each frame, so a chest that became
/// ready while the game was closed shows ready at once. A tap asks to open a ready chest, to choose a new one for an
/// empty slot, and does nothing while loading.
/// </summary>
public sealed class TimedChestSlot : Behaviour
{
    public TimedChest? Chest { get; init; }

    public Text? NameText { get; init; }

    public Text? CountdownText { get; init; }

    public Image? Background { get; init; }

    public Image? Picture { get; init; }

    public ColorF ReadyColour { get; init; } = new(0.25f, 0.85f, 1f, 0.9f);

    public ColorF WaitingColour { get; init; } = new(0.1f, 0.14f, 0.26f, 0.9f);

    /// <summary>The picture of an empty slot.</summary>
    public string EmptyIcon { get; init; } = "";

    /// <summary>The player opened the ready chest (it is to be granted and its opening shown).</summary>
    public event Action? OpenRequested;

    /// <summary>The player tapped the empty slot (the chest choice is to be shown).</summary>
    public event Action? ChoiceRequested;

    /// <summary>The chest is ready to open.</summary>
    public bool IsReady { get; private set; }

    private TimedChest TheChest => Chest ?? throw new InvalidOperationException("TimedChestSlot needs its timed chest.");

    protected override void Start()
    {
        TheChest.StartTitle();
        Show();
    }

    protected override void Update() => Show();

    /// <summary>The slot's button.</summary>
    public void OpenChest()
    {
        switch (TheChest.State)
        {
            case ChestSlotState.Ready:
                OpenRequested?.Invoke();
                Show();
                break;
            case ChestSlotState.Empty:
                ChoiceRequested?.Invoke();
                break;
        }
    }

    private void Show()
    {
        var chest = TheChest;
        var state = chest.State;
        IsReady = state == ChestSlotState.Ready;
        if (Background is not null)
        {
            Background.Color = IsReady ? ReadyColour : WaitingColour;
        }
        var kind = chest.Current;
        if (NameText is not null)
        {
            NameText.Value = kind?.ChestName ?? ChestTexts.SelectBox;
        }
        if (Picture is not null)
        {
            Picture.Sprite = kind?.Icon ?? EmptyIcon;
            Picture.Color = kind?.Tint ?? ColorF.White;
        }
        if (CountdownText is not null)
        {
            CountdownText.Value = state switch
            {
                ChestSlotState.Empty => ChestTexts.SelectNextChest,
                ChestSlotState.Ready => ChestTexts.OpenChest,
                _ => ChestTexts.Countdown(chest.Remaining),
            };
        }
    }
}
