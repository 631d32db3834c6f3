namespace Orbitfall.Game.Cards;

/// <summary>What a card shows of its weapon: name, icon sprite and rarity text.</summary>
public sealed record CardWeapon(int Id, string Name, string Icon, string Rarity, string Description = "");
