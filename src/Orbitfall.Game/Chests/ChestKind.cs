using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Chests;

/// <summary>One chest kind of the catalogue; a chest id is its index there.</summary>
/// <param name="ChestType">Kind number, informational.</param>
/// <param name="ChestName">Shown name; also in notifications and usage reports.</param>
/// <param name="IncludedCards">Cards the chest gives when opened, 1 or more.</param>
/// <param name="OpeningTime">Loading time in seconds.</param>
/// <param name="GetGold">Carried in the record; opening pays no gold.</param>
/// <param name="GetDiamond">Carried in the record; opening pays no diamonds.</param>
/// <param name="GetXp">Experience paid when the timed chest is opened.</param>
public sealed record ChestKind(int ChestType, string ChestName, int IncludedCards, int OpeningTime = ChestKind.DefaultOpeningTime,
    int GetGold = 0, int GetDiamond = 0, int GetXp = 0)
{
    public const int DefaultOpeningTime = 3000;

    /// <summary>Sprite of the closed chest.</summary>
    public string Icon { get; init; } = "";

    /// <summary>Tint of the chest's picture, so the kinds read apart.</summary>
    public ColorF Tint { get; init; } = ColorF.White;
}
