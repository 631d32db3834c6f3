using Orbitfall.Game.Cards;

namespace Orbitfall.Game.Chests;

/// <summary>An opened chest: its kind, the cards it gave (already stored) and the experience it paid.</summary>
public sealed record ChestOpening(int ChestId, ChestKind Kind, IReadOnlyList<CardGrant> Cards, int Experience);
