using Orbitfall.Game.Cards;

namespace Orbitfall.Game.Chests;

/// <summary>What a tap on the chest opening did.</summary>
public enum RevealTap
{
    /// <summary>A shuffle runs, or the opening is over: nothing happened.</summary>
    Ignored,

    /// <summary>The next card's shuffle began.</summary>
    NextCard,

    /// <summary>The last card was taken: the popup closes.</summary>
    Finished,
}

/// <summary>
/// The chest opening shown card by card. The cards were granted before it starts; each is revealed after a shuffle
/// that slows down (10 steps for the first card, 15 for the others) and lands on the granted card and count. A tap
/// is taken only once a card stands still, and the last card can be taken only once.
/// </summary>
public sealed class CardReveal
{
    public const int FirstShuffleSteps = 10;
    public const int NextShuffleSteps = 15;

    private readonly IReadOnlyList<CardGrant> cards;
    private readonly Func<int, CardGrant> shuffleCard;
    private int stepsLeft = FirstShuffleSteps;
    private float untilStep;
    private int shown;

    /// <param name="cards">The granted cards, in showing order; at least one.</param>
    /// <param name="shuffleCard">A card to flash during a shuffle, given the weapon shown before it.</param>
    /// <param name="shuffleSeconds">Time scale of a shuffle: step k of n waits <paramref name="shuffleSeconds"/> / (n - k).</param>
    public CardReveal(IReadOnlyList<CardGrant> cards, Func<int, CardGrant> shuffleCard, float shuffleSeconds = 1f)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(shuffleCard);
        if (cards.Count == 0)
        {
            throw new ArgumentException("A chest holds at least one card.", nameof(cards));
        }
        this.cards = cards;
        this.shuffleCard = shuffleCard;
        ShuffleSeconds = shuffleSeconds;
        Shown = new CardGrant(0, 0);
    }

    public float ShuffleSeconds { get; }

    /// <summary>The card on show now (flashing during a shuffle).</summary>
    public CardGrant Shown { get; private set; }

    /// <summary>1-based number of the card being revealed.</summary>
    public int Opened => shown + 1;

    public int Total => cards.Count;

    /// <summary>The shown card stands still and may be taken.</summary>
    public bool IsSettled => stepsLeft == 0 && !IsFinished;

    public bool IsFinished { get; private set; }

    /// <summary>Advances the shuffle by <paramref name="dt"/> seconds; true when the card on show changed.</summary>
    public bool Step(float dt)
    {
        if (stepsLeft == 0 || IsFinished)
        {
            return false;
        }
        if (untilStep > 0)
        {
            untilStep -= dt;
            return false;
        }
        untilStep = ShuffleSeconds / stepsLeft;
        stepsLeft--;
        Shown = stepsLeft == 0 ? cards[shown] : shuffleCard(Shown.WeaponId);
        return true;
    }

    /// <summary>The player tapped: takes the settled card and moves on to the next, or finishes after the last.</summary>
    public RevealTap Tap()
    {
        if (!IsSettled)
        {
            return RevealTap.Ignored;
        }
        if (shown + 1 >= cards.Count)
        {
            IsFinished = true;
            return RevealTap.Finished;
        }
        shown++;
        stepsLeft = NextShuffleSteps;
        untilStep = 0;
        return RevealTap.NextCard;
    }
}
