namespace Orbitfall.Game.Presentation.Loading;

/// <summary>A search the title starts as soon as it is in: the seats and the arena of the match just played.</summary>
public sealed record SearchRequest(int Seats, int MapId);
