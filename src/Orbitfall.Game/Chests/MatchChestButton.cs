using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Chests;

/// <summary>The match-progress chest of the title: "3 / 5" with a bar; openable from five finished matches on.</summary>
public sealed class MatchChestButton : Behaviour
{
    public MatchChest? chest;
    public Text? gameChestText;
    public Image? progressFill;
    public Image? chestBG;
    public ColorF activeBtnBG = new(0.25f, 0.85f, 1f, 0.9f);
    public ColorF waitBtnBG = new(0.1f, 0.14f, 0.26f, 0.9f);

    /// <summary>Opens the chest (grants it and shows the opening); wired where the title is built.</summary>
    public Action? openChest;

    public bool gameChestCompleted;

    protected override void Start() => UpdateChest();

    protected override void Update() => UpdateChest();

    /// <summary>The chest's button: nothing until five matches are counted.</summary>
    public void OpenChest()
    {
        if (chest!.IsOpenable)
        {
            openChest?.Invoke();
            UpdateChest();
        }
    }

    public void UpdateChest()
    {
        var c = chest!;
        gameChestCompleted = c.IsOpenable;
        if (chestBG is not null)
        {
            chestBG.Color = gameChestCompleted ? activeBtnBG : waitBtnBG;
        }
        if (progressFill is not null)
        {
            progressFill.FillAmount = Math.Clamp(c.Progress / (float)MatchChest.StepsToOpen, 0, 1);
        }
        if (gameChestText is not null)
        {
            gameChestText.Value = c.ProgressText;
        }
    }
}
