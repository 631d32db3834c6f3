namespace Orbitfall.Game.Cards;

/// <summary>What one level-up gave, already stored: the two cards and the gold and diamonds actually paid.</summary>
public sealed record LevelUpReward(int Level, CardGrant First, CardGrant Second, int Gold, int Diamonds);
