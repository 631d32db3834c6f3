namespace Orbitfall.Game.Profile;

/// <summary>A level-up as it was paid: the level reached and the gold and diamonds it actually added.</summary>
public sealed record LevelUpPayment(int NewLevel, int Gold, int Diamonds);
