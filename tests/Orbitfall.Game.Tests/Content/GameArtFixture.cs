using Orbitfall.Engine.Art;
using Orbitfall.Game.Content.Art;

namespace Orbitfall.Game.Tests.Content;

/// <summary>Draws the whole art set once for the art tests (a few hundred milliseconds).</summary>
public sealed class GameArtFixture
{
    public const int Seed = 1234;

    public GameArtFixture()
    {
        Library = new SpriteLibrary();
        GameArt.RegisterAll(Library, Seed);
    }

    public SpriteLibrary Library { get; }

    /// <summary>Every name that <see cref="SpriteNames"/> promises, constants and pilots.</summary>
    public static IEnumerable<string> PromisedNames() =>
        typeof(SpriteNames).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(0, SpriteNames.PilotCount).Select(SpriteNames.Pilot))
            .Concat(Enumerable.Range(0, SpriteNames.PilotCount).Select(SpriteNames.PlanetPortrait));
}
