using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Store;

namespace Orbitfall.Game.Content;

/// <summary>
/// The planets of the title's planet list, in list order: a planet's id is its index, and the match draws
/// planet id i with pilot sprite i. Planets 0 and 1 are free.
/// </summary>
public static class PlanetTable
{
    public static IReadOnlyList<PlanetStats> All { get; } =
    [
        new("Cinder"),
        new("Amber"),
        new("Sunstone", PlanetCostsMoney: 2500, MinPlayerLevel: 2),
        new("Verdant", PlanetCostsMoney: 5000, MinPlayerLevel: 3),
        new("Jade", PlanetCostsDiamonds: 40),
        new("Glacier", PlanetCostsMoney: 9000, MinPlayerLevel: 5),
        new("Abyss", PlanetCostsDiamonds: 80),
        new("Nebula", PlanetCostsMoney: 15000, MinPlayerLevel: 7),
        new("Orchid", PlanetCostsDiamonds: 150),
    ];

    /// <summary>Every planet has its pilot sprite.</summary>
    public static void Validate()
    {
        if (All.Count != SpriteNames.PilotCount)
        {
            throw new InvalidOperationException($"{All.Count} planets but {SpriteNames.PilotCount} pilot sprites: every planet needs its picture.");
        }
    }
}
