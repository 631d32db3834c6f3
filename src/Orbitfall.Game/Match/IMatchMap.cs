using System.Numerics;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Match;

/// <summary>
/// A map as the match sees it: an object it switches on when the room chose it, and the points its pilots start at.
/// The arena's map implements it, so the match names no arena type.
/// </summary>
public interface IMatchMap
{
    GameObject GameObject { get; }

    IReadOnlyList<Vector3> PlayerSpawnPoints { get; }
}
