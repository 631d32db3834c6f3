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
        new("Sunstone", planetCostsMoney: 2500, minPlayerLevel: 2),
        new("Verdant", planetCostsMoney: 5000, minPlayerLevel: 3),
        new("Jade", planetCostsDiamonds: 40),
        new("Glacier", planetCostsMoney: 9000, minPlayerLevel: 5),
        new("Abyss", planetCostsDiamonds: 80),
        new("Nebula", planetCostsMoney: 15000, minPlayerLevel: 7),
        new("Orchid", planetCostsDiamonds: 150),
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
