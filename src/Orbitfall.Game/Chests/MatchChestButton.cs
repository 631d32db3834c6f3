using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Chests;

/// <summary>The match-progress chest of the title: "3 / 5" with a bar; openable from five finished matches on.</summary>
public sealed class MatchChestButton : Behaviour
{
    public MatchChest? Chest { get; init; }

    public Text? ProgressText { get; init; }

    public Image? ProgressFill { get; init; }

    public Image? Background { get; init; }

    public ColorF ReadyColour { get; init; } = new(0.25f, 0.85f, 1f, 0.9f);

    public ColorF WaitingColour { get; init; } = new(0.1f, 0.14f, 0.26f, 0.9f);

    /// <summary>The player opened the chest (it is to be granted and its opening shown).</summary>
    public event Action? OpenRequested;

    /// <summary>The chest may be opened now.</summary>
    public bool IsOpenable { get; private set; }

    private MatchChest TheChest => Chest ?? throw new InvalidOperationException("MatchChestButton needs its chest.");

    protected override void Start() => Show();

    protected override void Update() => Show();

    /// <summary>The chest's button: nothing until five matches are counted.</summary>
    public void OpenChest()
    {
        if (TheChest.IsOpenable)
        {
            OpenRequested?.Invoke();
            Show();
        }
    }

    private void Show()
    {
        var c = TheChest;
        IsOpenable = c.IsOpenable;
        if (Background is not null)
        {
            Background.Color = IsOpenable ? ReadyColour : WaitingColour;
        }
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = Math.Clamp(c.Progress / (float)MatchChest.StepsToOpen, 0, 1);
        }
        if (ProgressText is not null)
        {
            ProgressText.Value = c.ProgressText;
        }
    }
}
