namespace Orbitfall.Game.Cards;

/// <summary>Cards of one weapon given to the player at once.</summary>
public sealed record CardGrant(int WeaponId, int Count);
