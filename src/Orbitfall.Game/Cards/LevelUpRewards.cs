using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Cards;

/// <summary>
/// The cards of a level-up: granted when the level is reached, in the level-up's batch (two card draws, one unlock
/// step and the new-weapon badge), and kept until the level-up popup shows them. The popup only shows; a title
/// reloaded before it opens finds the reward still waiting, and the cards are in the profile either way.
/// </summary>
public sealed class LevelUpRewards
{
    private readonly IPrefs prefs;
    private readonly CardCollection cards;
    private readonly Queue<LevelUpReward> waiting = new();

    public LevelUpRewards(IPrefs prefs, CardCollection cards)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(cards);
        this.prefs = prefs;
        this.cards = cards;
    }

    /// <summary>Rewards granted whose popup has not taken them yet, oldest first.</summary>
    public IReadOnlyList<LevelUpReward> Waiting => waiting.ToArray();

    /// <summary>Grants the level's cards; called inside the level-up's batch.</summary>
    public LevelUpReward Grant(LevelUpPayment paid)
    {
        ArgumentNullException.ThrowIfNull(paid);
        var (first, second) = cards.LevelUpDraw();
        var given = cards.Grant([first, second], prefs);
        cards.AddUnlockedWeapons(1, prefs);
        prefs.SetInt(CardKeys.GotNewWeapon, 1);
        var reward = new LevelUpReward(paid.NewLevel, given[0], given[1], paid.Gold, paid.Diamonds);
        waiting.Enqueue(reward);
        return reward;
    }

    /// <summary>Takes the oldest waiting reward for its popup.</summary>
    public bool TryTake(out LevelUpReward reward) => waiting.TryDequeue(out reward!);
}
