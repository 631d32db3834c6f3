using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;

namespace Orbitfall.Game.Chests;

/// <summary>
/// The chest opening: the chest's name and experience, then its cards one by one, each after a short shuffle over
/// the unlocked weapons. The cards were stored when the chest was opened; a tap on a card that stands still shows
/// the next, and the tap on the last card raises <see cref="Finished"/>, once.
/// </summary>
public sealed class ChestOpeningPopup : Behaviour
{
    public ChestOpening? Opening { get; init; }

    public CardCollection? Cards { get; init; }

    public Text? ChestNameText { get; init; }

    public Text? ExperienceText { get; init; }

    /// <summary>"Opened n/m".</summary>
    public Text? OpenedText { get; init; }

    /// <summary>The card on show.</summary>
    public CardFace Card { get; init; } = new(null, null, null);

    /// <summary>The last card was taken; raised once.</summary>
    public event Action? Finished;

    private CardReveal? reveal;

    public CardReveal Reveal => reveal ?? throw new InvalidOperationException("The opening has not started.");

    private CardCollection Collection => Cards ?? throw new InvalidOperationException("ChestOpeningPopup needs its card collection.");

    protected override void Awake()
    {
        var opening = Opening ?? throw new InvalidOperationException("ChestOpeningPopup needs its opening.");
        var c = Collection;
        reveal = new CardReveal(opening.Cards, previous =>
        {
            var id = c.ChestCard(previous);
            return new CardGrant(id, c.RandomNewCards(id));
        });
        if (ChestNameText is not null)
        {
            ChestNameText.Value = opening.Kind.ChestName;
        }
        if (ExperienceText is not null)
        {
            ExperienceText.Value = ChestTexts.Experience(opening.Experience);
        }
        ShowOpened();
    }

    protected override void FixedUpdate()
    {
        ShowOpened();
        if (Reveal.Step(Host.Time.FixedDelta))
        {
            Card.Show(Collection.Weapon(Reveal.Shown.WeaponId), Reveal.Shown.Count);
        }
    }

    /// <summary>The popup's tap button.</summary>
    public void Tap()
    {
        if (Reveal.Tap() == RevealTap.Finished)
        {
            Finished?.Invoke();
        }
        ShowOpened();
    }

    private void ShowOpened()
    {
        if (OpenedText is not null)
        {
            OpenedText.Value = ChestTexts.OpenedCards(Reveal.Opened, Reveal.Total);
        }
    }
}
