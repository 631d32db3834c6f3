using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// The match's pilots as the folders above the match use them: the match holds them as <see cref="IMatchPilot"/>,
/// and every one of them is a <see cref="PlayerController"/>.
/// </summary>
public static class MatchPilots
{
    extension(MatchController match)
    {
        /// <summary>The local human's pilot, once spawned.</summary>
        public PlayerController? OurPlayer
        {
            get => match.LocalPilot as PlayerController;
            set => match.LocalPilot = value;
        }

        /// <summary>The pilot with that player id, or null; dead (asleep) pilots are found too.</summary>
        public PlayerController? FindPilot(int playerId) => match.Pilots.Find(playerId) as PlayerController;

        /// <summary>Every pilot of the match in the order they appeared, the dead (asleep) ones included.</summary>
        public List<PlayerController> AllPilots() => match.Pilots.All.OfType<PlayerController>().ToList();
    }
}
