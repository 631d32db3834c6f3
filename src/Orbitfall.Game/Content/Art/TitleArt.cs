using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>The title's large planet behind the game's name: the gas giant, painted big enough to stay sharp at 1080 lines.</summary>
public static class TitleArt
{
    public const int Size = 512;
    public const float BodyRadius = 226f;

    public static void Register(SpriteLibrary lib, SeededRandom rng)
    {
        lib.Add(SpriteNames.TitlePlanet, GravityPlanetArt.Gas(rng.NextSeed(), Size, BodyRadius), BodyRadius * 2);
    }
}
