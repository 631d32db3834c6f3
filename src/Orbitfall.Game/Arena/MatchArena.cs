using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Arena;

/// <summary>The match's arena as the folders above the match use it: the chosen map is a <see cref="GameMap"/>.</summary>
public static class MatchArena
{
    extension(MatchController match)
    {
        public GameMap? ChosenGameMap => match.ChosenMap as GameMap;

        /// <summary>The gravity planets of the chosen map (the other maps are switched off).</summary>
        public GameObject[] GetGravityPoints() => GravityPlanet.FindAll(match.Scene);
    }
}
