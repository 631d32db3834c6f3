using System.Numerics;

namespace Orbitfall.Game.Content;

/// <summary>
/// The arenas. Neighbouring planets stand one unit further apart than the sum of their outermost lanes, so a
/// pilot on the outer lane comes within jumping reach on the near side of its orbit and the rings never cross.
/// Lanes are 2.2 units apart: far enough to read two pilots side by side, near enough that a lane step is a short glide.
/// </summary>
public static class MapTable
{
    /// <summary>Three planets in a triangle, the top one bigger: room for 6 to 9 pilots.</summary>
    public static readonly MapLayout Roomy = new(
        "Triad",
        6,
        9,
        [
            new PlanetLayout(new Vector2(-18.2f, -10.5f), 6, 4.5f, 2.2f, false, MatchSprites.GravityPlanetLava, 3.2f),
            new PlanetLayout(new Vector2(18.2f, -10.5f), 6, 4.5f, 2.2f, true, MatchSprites.GravityPlanetOcean, 3.2f),
            new PlanetLayout(new Vector2(0f, 24.1f), 7, 5f, 2.2f, false, MatchSprites.GravityPlanetGas, 3.6f),
        ],
        [
            new Vector3(-18.2f, -26f, 0), new Vector3(18.2f, -26f, 0), new Vector3(0, 43f, 0),
            new Vector3(-34f, -10.5f, 0), new Vector3(34f, -10.5f, 0), new Vector3(0, 5f, 0),
        ],
        new Vector2(42f, 40f),
        new Vector2(0f, 6f),
        15);

    /// <summary>Two planets face to face: a tight duel arena for 2 to 4 pilots.</summary>
    public static readonly MapLayout Compact = new(
        "Duo",
        2,
        4,
        [
            new PlanetLayout(new Vector2(-15.5f, 0f), 5, 4f, 2.2f, false, MatchSprites.GravityPlanetLava, 2.8f),
            new PlanetLayout(new Vector2(15.5f, 0f), 5, 4f, 2.2f, true, MatchSprites.GravityPlanetOcean, 2.8f),
        ],
        [new Vector3(-15.5f, 12f, 0), new Vector3(15.5f, -12f, 0), new Vector3(0, 14f, 0), new Vector3(0, -14f, 0)],
        new Vector2(37f, 22f),
        Vector2.Zero,
        20);

    /// <summary>Indexed by the room property "map".</summary>
    public static readonly IReadOnlyList<MapLayout> All = [Roomy, Compact];

    /// <summary>The map that suits a room of that many seats: the compact one up to 4, the roomy one above.</summary>
    public static int ForSeats(int seats) => seats <= Compact.MaxPilots ? 1 : 0;
}
