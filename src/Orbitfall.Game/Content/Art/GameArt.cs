using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>Draws every sprite of the game once, at start. The same seed always gives the same pixels.</summary>
public static class GameArt
{
    public static void RegisterAll(SpriteLibrary lib, int seed)
    {
        ArgumentNullException.ThrowIfNull(lib);
        var rng = new SeededRandom(seed);
        // Each group draws from its own stream, so adding a sprite to one group leaves the others unchanged.
        BackgroundArt.Register(lib, new SeededRandom(rng.NextSeed()));
        GravityPlanetArt.Register(lib, new SeededRandom(rng.NextSeed()));
        SmallBodyArt.Register(lib, new SeededRandom(rng.NextSeed()));
        HealthPlanetArt.Register(lib, new SeededRandom(rng.NextSeed()));
        PilotArt.Register(lib, new SeededRandom(rng.NextSeed()));
        WeaponArt.Register(lib);
        EffectArt.Register(lib, new SeededRandom(rng.NextSeed()));
        IconArt.Register(lib);
        UiArt.Register(lib);
        TitleArt.Register(lib, new SeededRandom(rng.NextSeed()));
    }
}
