using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Chests;

/// <summary>
/// The timed chest slot of the title: the chest's name and picture with its countdown, "Open chest!" once ready, or
/// "SELECT BOX" when empty. The countdown is read from the stored ready time each frame, so a chest that became
/// ready while the game was closed shows ready at once. A tap opens a ready chest, chooses a new one for an empty
/// slot, and does nothing while loading.
/// </summary>
public sealed class TimeChestSlot : Behaviour
{
    public TimedChest? chest;
    public Text? chestDisplayName;
    public Text? countdownString;
    public Image? chestBG;
    public Image? chestImage;
    public ColorF activeBtnBG = new(0.25f, 0.85f, 1f, 0.9f);
    public ColorF waitBtnBG = new(0.1f, 0.14f, 0.26f, 0.9f);
    public string noChestIcon = "";

    /// <summary>Opens the ready chest (grants it and shows the opening); wired where the title is built.</summary>
    public Action? openChest;

    /// <summary>Shows the chest choice; wired where the title is built.</summary>
    public Action? selectChest;

    public bool isChestActive;

    protected override void Start()
    {
        chest!.StartTitle();
        Show();
    }

    protected override void Update() => Show();

    /// <summary>The slot's button.</summary>
    public void OpenChest()
    {
        switch (chest!.State)
        {
            case ChestSlotState.Ready:
                openChest?.Invoke();
                Show();
                break;
            case ChestSlotState.Empty:
                selectChest?.Invoke();
                break;
        }
    }

    private void Show()
    {
        var state = chest!.State;
        isChestActive = state == ChestSlotState.Ready;
        if (chestBG is not null)
        {
            chestBG.Color = isChestActive ? activeBtnBG : waitBtnBG;
        }
        var kind = chest.Current;
        if (chestDisplayName is not null)
        {
            chestDisplayName.Value = kind?.ChestName ?? ChestTexts.SelectBox;
        }
        if (chestImage is not null)
        {
            chestImage.Sprite = kind?.Icon ?? noChestIcon;
            chestImage.Color = kind?.Tint ?? ColorF.White;
        }
        if (countdownString is not null)
        {
            countdownString.Value = state switch
            {
                ChestSlotState.Empty => ChestTexts.SelectNextChest,
                ChestSlotState.Ready => ChestTexts.OpenChest,
                _ => ChestTexts.Countdown(chest.Remaining),
            };
        }
    }
}
